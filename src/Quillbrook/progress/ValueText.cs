/*
 * Formats collections recursively, so a nested list reads like [[1, 2], null], and other values in
 * the invariant culture, so 1.5 keeps its point on any machine.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace DataManagement;

/// <summary>Field values as log text: lists show their items rather than their type name.</summary>
internal static class ValueText
{
    public static string Of(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            // Must come before the IEnumerable case: a string is a sequence of characters and
            // would print as [a, b].
            case string text:
                return text;
            case IEnumerable items:
                var sb = new StringBuilder("[");
                foreach (var item in items)
                {
                    if (sb.Length > 1)
                        sb.Append(", ");
                    sb.Append(Of(item));
                }
                return sb.Append(']').ToString();
            default:
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }
}
