using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

/// <summary>
/// Room made ahead in a new library body's own lists of contacts and of bodies it touches, which
/// the library otherwise grows in the step where a limp runner first tumbles against them (limbs
/// and trap parts are new with every level). Capacity only: the lists keep their order, so the
/// simulation is the same. A library without these lists (a new version that renamed them) is
/// left as it is, with one error in the log; a test fails when they go missing.
/// </summary>
internal static class BodyRoom
{
    /// <summary>Contacts of a moving body: a limb on the ground, against a trap part and another limb.</summary>
    public const int MovingContacts = 8;
    /// <summary>Contacts of a static body, which a whole ragdoll can lie on at once.</summary>
    public const int StaticContacts = 16;
    private const int Connections = 8;

    private static bool s_missing;

    /// <summary>Makes the room; false when the library has no such lists.</summary>
    public static bool Make(JBody body, int contacts)
    {
        if (s_missing)
            return false;
        try
        {
            ContactsOf(body).EnsureCapacity(contacts);
            var connections = ConnectionsOf(body);
            if (connections.Capacity < Connections)
                connections.Capacity = Connections;
            return true;
        }
        catch (MissingFieldException ex)
        {
            s_missing = true;
            Log.Error($"Physics bodies get no room made ahead ({ex.Message}): a runner's first tumble may cost a frame.");
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);
}
