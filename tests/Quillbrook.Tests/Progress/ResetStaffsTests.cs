/*
 * Checks how ResetStaffs copies component state from a template object to a target. Pair builds
 * both objects with a shared Tuning component and one component that only one side has; each test
 * then runs the field pass, the property pass or the combined Reset, and inspects the target and
 * the log. A host must exist before Pair is called, since the objects live in it.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

public class ResetStaffsTests
{
#pragma warning disable CS0414 // read through the registry
    /// <summary>
    /// Offers one member for each case: public fields, a private field, a writable property and a
    /// read-only one. Secret lets a test see the private field without reflection.
    /// </summary>
    private sealed class Tuning : Behaviour
    {
        public int speed;
        public string label = "";
        private int secret;

        public float Ratio { get; set; }

        public int Doubled => speed * 2;

        public void SetSecret(int value) => secret = value;

        public int Secret => secret;
    }
#pragma warning restore CS0414

    private sealed class Extra : Behaviour;

    private sealed class Marker : Behaviour;

    /// <summary>
    /// Marker is only on the template and Extra only on the target, so adding and removing show up
    /// separately. The target's Tuning keeps its initial values, so every copied value is visible.
    /// </summary>
    private static (GameObject Target, GameObject Template) Pair()
    {
        var template = new GameObject("template");
        var source = template.AddComponent<Tuning>();
        source.speed = 4;
        source.label = "quick";
        source.Ratio = 0.75f;
        source.SetSecret(9);
        template.AddComponent<Marker>();
        var target = new GameObject("target");
        target.AddComponent<Tuning>();
        target.AddComponent<Extra>();
        return (target, template);
    }

    [Fact]
    public void Fields_copy_public_ones_and_report_private_ones_only_when_asked()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        var (target, template) = Pair();

        ResetStaffs.ResetFields(target, template, false, false, log: true);

        var copy = target.GetComponent<Tuning>()!;
        // The private field stays 0 although the template holds 9; it is reported, not copied.
        Assert.Equal((4, "quick", 0), (copy.speed, copy.label, copy.Secret));
        Assert.Contains("speed4", log.Lines);
        Assert.Contains("secret9 is private", log.Errors);

        log.Clear();
        ResetStaffs.ResetFields(target, template, false, false, log: false);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Properties_copy_writable_ones_and_report_the_rest()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        var (target, template) = Pair();

        ResetStaffs.ResetProperties(target, template, false, false, log: true);

        Assert.Equal(0.75f, target.GetComponent<Tuning>()!.Ratio);
        Assert.Contains("Ratio 0.75", log.Lines);
        // Doubled has no setter, so it cannot be written and ends up as an error line.
        Assert.Contains("Doubled is not supported", log.Errors);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Reset_adds_and_removes_components_only_as_its_field_pass_is_told(bool add, bool remove)
    {
        using var host = new HeadlessHost();
        var (target, template) = Pair();

        ResetStaffs.Reset(target, template, add, remove, log: false);
        // Runs a frame before the checks, so that a removal put off until the frame's end has
        // taken place.
        host.Step();

        Assert.Equal(add, target.GetComponent<Marker>() is not null);
        Assert.Equal(!remove, target.GetComponent<Extra>() is not null);
        // Values are copied whichever flags are given, and both passes run: speed is a field,
        // Ratio a property.
        Assert.Equal((4, 0.75f), (target.GetComponent<Tuning>()!.speed, target.GetComponent<Tuning>()!.Ratio));
    }
}
