/*
 * Pins down which fields FieldRegistry lists for a type, in what order, and how values are read
 * and written through them. The small nested classes form a chain of bases with one field for each
 * kind of access, plus static, constant and automatic property cases. Child serves the listing and
 * the access by name, while Hider exists to give two fields the same name.
 */
using DataManagement;

namespace Quillbrook.Tests.Progress;

public class FieldRegistryTests
{
    /// <summary>
    /// Derives from the real marker to show that the registry looks for the exact attribute type.
    /// </summary>
    private sealed class OtherMarkerAttribute : StoredDataAttribute;

#pragma warning disable CS0169, CS0414, CS0649 // fields exist only to be listed
    private class Grandparent
    {
        public int oldest;
        private int grandSecret;
    }

    private class Parent : Grandparent
    {
        public int inherited;
        protected int guarded;
        protected internal int guardedInternal;
        internal int assemblyOnly;
        private int parentSecret;
        public static int shared;
    }

    private sealed class Child : Parent
    {
        private int own;
        [StoredData] public string label = "";
        [OtherMarker] public int derivedMark;
        public const int Fixed = 3;
        public int Auto { get; set; }
    }

    private sealed class Hider : Parent
    {
        /// <summary>
        /// The new modifier hides the base field but does not remove it, so an instance carries
        /// both.
        /// </summary>
        public new int inherited;
    }
#pragma warning restore CS0169, CS0414, CS0649

    [Fact]
    public void Lists_own_fields_first_then_public_and_protected_of_each_base_nearest_first()
    {
        var fields = FieldRegistry.For(typeof(Child)).Fields;

        // Missing from the list are the private fields of the bases, the internal-only field, the
        // static one and the constant; the automatic property appears through its backing field.
        Assert.Equal(["own", "label", "derivedMark", "<Auto>k__BackingField", "inherited", "guarded", "guardedInternal", "oldest"],
            fields.Select(f => f.Name));
        Assert.Equal([false, true, true, false, true, false, false, true], fields.Select(f => f.IsPublic));
        // Only the marker itself counts, not a marker derived from it.
        Assert.Equal(["label"], fields.Where(f => f.IsStored).Select(f => f.Name));
        Assert.Same(FieldRegistry.For(typeof(Child)), FieldRegistry.Of(new Child()));
    }

    [Fact]
    public void Reads_and_writes_by_name_and_rejects_values_that_do_not_fit()
    {
        var child = new Child();
        var map = FieldRegistry.For(typeof(Child)).BuildNameMap();

        map["label"].SetValue(child, "fast");
        map["inherited"].SetValue(child, 8);

        Assert.Equal(("fast", 8), (child.label, child.inherited));
        Assert.Equal(new FieldData("label", typeof(string), "fast"), map["label"].ToFieldData(child));
        Assert.Throws<ArgumentException>(() => map["inherited"].SetValue(child, "eight"));
        Assert.Null(FieldRegistry.For(typeof(Child)).FindPublicField("own"));
    }

    [Fact]
    public void Two_fields_of_one_name_fail_every_name_map()
    {
        var registry = FieldRegistry.For(typeof(Hider));

        Assert.Equal(2, registry.Fields.Count(f => f.Name == "inherited"));
        Assert.Throws<InvalidOperationException>(() => registry.BuildNameMap());
        // Even an empty set of values must throw, so the clash is found before any value is looked
        // at.
        Assert.Throws<InvalidOperationException>(() => registry.Apply(new Hider(), []));
    }
}
