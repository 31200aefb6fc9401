using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The runner's procedural poses: for a clip and a time, each bone's local rotation and the hips'
/// local position. Angles in degrees; a negative pitch swings a hanging limb forward.
/// </summary>
public static class RunnerPoses
{
    /// <summary>Strides per second of the run cycle at playback speed 1.</summary>
    public const float RunCycleRate = 1.5f;

    public delegate void PoseFunction(float time, Span<Quaternion> rotations, out Vector3 hips);

    private static Vector3 Standing => new(0f, RunnerBones.HipsHeight, 0f);

    private static void Rest(Span<Quaternion> rotations)
    {
        rotations.Fill(Quaternion.Identity);
        // Arms a little away from the body so they read as arms from the chase camera.
        rotations[RunnerBones.UpperArmL] = Rotations.Euler(0f, 0f, -8f);
        rotations[RunnerBones.UpperArmR] = Rotations.Euler(0f, 0f, 8f);
    }

    private static float Wave(float time, float rate, float phase = 0f) => MathF.Sin((time * rate + phase) * 2f * MathF.PI);

    public static void Idle(int variant, float t, Span<Quaternion> r, out Vector3 hips)
    {
        Rest(r);
        hips = Standing;
        var breath = Wave(t, 0.5f);
        r[RunnerBones.Spine] = Rotations.Euler(2f * breath, 0f, 0f);
        switch (variant)
        {
            case 1: // Looks around.
                r[RunnerBones.Head] = Rotations.Euler(0f, 35f * Wave(t, 0.25f), 0f);
                break;
            case 2: // Sways from foot to foot, hands on hips.
                hips.X = 0.03f * Wave(t, 0.5f);
                r[RunnerBones.Hips] = Rotations.Euler(0f, 0f, 4f * Wave(t, 0.5f));
                r[RunnerBones.UpperArmL] = Rotations.Euler(0f, 0f, -40f);
                r[RunnerBones.LowerArmL] = Rotations.Euler(0f, 0f, 90f);
                r[RunnerBones.UpperArmR] = Rotations.Euler(0f, 0f, 40f);
                r[RunnerBones.LowerArmR] = Rotations.Euler(0f, 0f, -90f);
                break;
            case 3: // Bounces on the spot, ready to go.
                var bounce = 0.5f + 0.5f * Wave(t, 1f);
                hips.Y -= 0.04f * bounce;
                Knees(r, 18f * bounce, 18f * bounce);
                r[RunnerBones.LowerArmL] = r[RunnerBones.LowerArmR] = Rotations.Euler(-60f, 0f, 0f);
                break;
            default: // Stands and breathes, arms swinging a little.
                r[RunnerBones.UpperArmL] = Rotations.Euler(4f * breath, 0f, -8f);
                r[RunnerBones.UpperArmR] = Rotations.Euler(-4f * breath, 0f, 8f);
                break;
        }
    }

    public static void Run(int variant, float t, Span<Quaternion> r, out Vector3 hips)
    {
        Rest(r);
        var phase = Wave(t, RunCycleRate);
        var lift = MathF.Abs(Wave(t, RunCycleRate, 0.25f));
        var (stride, armSwing, lean, elbow) = variant switch
        {
            1 => (38f, 55f, 14f, -95f), // Arms pumping high.
            2 => (30f, 30f, 22f, -70f), // Low and leaning in.
            3 => (45f, 45f, 10f, -60f), // Long strides.
            _ => (35f, 40f, 12f, -80f),
        };
        hips = Standing + new Vector3(0f, 0.035f * lift - 0.02f, 0f);
        r[RunnerBones.Spine] = Rotations.Euler(lean, 6f * phase, 0f);
        r[RunnerBones.Head] = Rotations.Euler(-lean * 0.6f, -6f * phase, 0f);
        Legs(r, t, stride);
        r[RunnerBones.UpperArmL] = Rotations.Euler(armSwing * phase, 0f, -10f);
        r[RunnerBones.UpperArmR] = Rotations.Euler(-armSwing * phase, 0f, 10f);
        r[RunnerBones.LowerArmL] = r[RunnerBones.LowerArmR] = Rotations.Euler(elbow, 0f, 0f);
    }

    /// <summary>Runs through a trap: 1 ducks low, 2 holds the arms out for balance, 3 hops high.</summary>
    public static void TrapPass(int kind, float t, Span<Quaternion> r, out Vector3 hips)
    {
        Run(0, t, r, out hips);
        switch (kind)
        {
            case 1:
                hips.Y -= 0.16f;
                r[RunnerBones.Spine] = Rotations.Euler(45f, 0f, 0f);
                r[RunnerBones.Head] = Rotations.Euler(-35f, 0f, 0f);
                Legs(r, t, 25f, bend: 45f);
                break;
            case 2:
                r[RunnerBones.UpperArmL] = Rotations.Euler(0f, 0f, -85f + 10f * Wave(t, 0.75f));
                r[RunnerBones.UpperArmR] = Rotations.Euler(0f, 0f, 85f + 10f * Wave(t, 0.75f));
                r[RunnerBones.LowerArmL] = r[RunnerBones.LowerArmR] = Quaternion.Identity;
                break;
            default:
                hips.Y += 0.08f * MathF.Abs(Wave(t, RunCycleRate, 0.25f));
                Legs(r, t, 50f, bend: 80f);
                break;
        }
    }

    public static void Dead(float t, Span<Quaternion> r, out Vector3 hips)
    {
        Rest(r);
        hips = new Vector3(0f, 0.12f, 0f);
        r[RunnerBones.Hips] = Rotations.Euler(-85f, 0f, 0f);
        r[RunnerBones.Head] = Rotations.Euler(0f, 30f, 0f);
        r[RunnerBones.UpperArmL] = Rotations.Euler(0f, 0f, -70f);
        r[RunnerBones.UpperArmR] = Rotations.Euler(0f, 0f, 60f);
        Knees(r, 20f, 5f);
    }

    /// <summary>Cheers at the finish: arms up, jumping.</summary>
    public static void Finished(float t, Span<Quaternion> r, out Vector3 hips)
    {
        Rest(r);
        var jump = MathF.Abs(Wave(t, 0.5f));
        hips = Standing + new Vector3(0f, 0.12f * jump, 0f);
        r[RunnerBones.Spine] = Rotations.Euler(-8f, 0f, 0f);
        r[RunnerBones.Head] = Rotations.Euler(-15f, 0f, 0f);
        r[RunnerBones.UpperArmL] = Rotations.Euler(0f, 0f, -160f + 15f * Wave(t, 2f));
        r[RunnerBones.UpperArmR] = Rotations.Euler(0f, 0f, 160f - 15f * Wave(t, 2f));
        r[RunnerBones.LowerArmL] = Rotations.Euler(0f, 0f, -20f);
        r[RunnerBones.LowerArmR] = Rotations.Euler(0f, 0f, 20f);
        Knees(r, 25f * (1f - jump), 25f * (1f - jump));
    }

    /// <summary>Slumps: head down, shoulders dropped, a slow sad sway.</summary>
    public static void Lost(float t, Span<Quaternion> r, out Vector3 hips)
    {
        Rest(r);
        hips = Standing + new Vector3(0f, -0.02f, 0f);
        r[RunnerBones.Spine] = Rotations.Euler(18f, 0f, 3f * Wave(t, 0.25f));
        r[RunnerBones.Head] = Rotations.Euler(35f, 20f * Wave(t, 0.125f), 0f);
        r[RunnerBones.UpperArmL] = Rotations.Euler(5f, 0f, -3f);
        r[RunnerBones.UpperArmR] = Rotations.Euler(5f, 0f, 3f);
    }

    private static void Legs(Span<Quaternion> r, float t, float stride, float bend = 60f)
    {
        var phase = Wave(t, RunCycleRate);
        // The knee bends most while its leg swings forward.
        var kneeL = bend * (0.5f + 0.5f * Wave(t, RunCycleRate, 0.2f));
        var kneeR = bend * (0.5f - 0.5f * Wave(t, RunCycleRate, 0.2f));
        r[RunnerBones.UpperLegL] = Rotations.Euler(-stride * phase, 0f, 0f);
        r[RunnerBones.UpperLegR] = Rotations.Euler(stride * phase, 0f, 0f);
        Knees(r, kneeL, kneeR);
    }

    private static void Knees(Span<Quaternion> r, float left, float right)
    {
        // A knee folds the shin backward: a positive pitch on the lower leg.
        r[RunnerBones.LowerLegL] = Rotations.Euler(left, 0f, 0f);
        r[RunnerBones.LowerLegR] = Rotations.Euler(right, 0f, 0f);
    }
}
