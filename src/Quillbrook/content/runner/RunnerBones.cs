using System.Numerics;

namespace Quillbrook;

/// <summary>What a bone's limb is, for its mesh and its ragdoll shape.</summary>
public enum LimbShape
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>How a bone hangs on its parent in the ragdoll.</summary>
public enum LimbJoint
{
    None,
    Ball,
    Hinge,
}

/// <summary>
/// One bone of the runner: where it sits on its parent (unscaled model space) and the limb that
/// hangs from it along <see cref="Extent"/>.
/// </summary>
public readonly record struct RunnerBone(
    string Name,
    int Parent,
    Vector3 LocalPosition,
    LimbShape Shape,
    Vector3 Size,
    Vector3 Extent,
    float Mass,
    LimbJoint Joint,
    float Swing,
    float Twist);

/// <summary>
/// The runner's skeleton. Unscaled it stands about 1.45 tall, so about 1 unit at the model's 0.7
/// scale. Limbs hang down their bone's -y; the head and torso rise up +y.
/// </summary>
public static class RunnerBones
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int UpperArmL = 3;
    public const int LowerArmL = 4;
    public const int UpperArmR = 5;
    public const int LowerArmR = 6;
    public const int UpperLegL = 7;
    public const int LowerLegL = 8;
    public const int UpperLegR = 9;
    public const int LowerLegR = 10;

    public const float HipsHeight = 0.72f;
    private const float ArmLength = 0.27f;
    private const float LegLength = 0.34f;

    // Masses add up to about 70 kg so that trap parts push the ragdoll like a person, not a feather.
    public static readonly RunnerBone[] All =
    [
        new("Hips", -1, new(0f, HipsHeight, 0f), LimbShape.Box, new(0.30f, 0.16f, 0.18f), new(0f, 0f, 0f), 12f, LimbJoint.None, 0f, 0f),
        new("Spine", Hips, new(0f, 0.08f, 0f), LimbShape.Box, new(0.34f, 0.38f, 0.20f), new(0f, 0.38f, 0f), 20f, LimbJoint.Ball, 30f, 20f),
        new("Head", Spine, new(0f, 0.40f, 0f), LimbShape.Sphere, new(0.26f, 0.26f, 0.26f), new(0f, 0.26f, 0f), 5f, LimbJoint.Ball, 40f, 40f),
        new("UpperArm.L", Spine, new(-0.23f, 0.35f, 0f), LimbShape.Capsule, new(0.11f, ArmLength, 0.11f), new(0f, -ArmLength, 0f), 3f, LimbJoint.Ball, 80f, 30f),
        new("LowerArm.L", UpperArmL, new(0f, -ArmLength, 0f), LimbShape.Capsule, new(0.10f, ArmLength, 0.10f), new(0f, -ArmLength, 0f), 2f, LimbJoint.Hinge, 130f, 0f),
        new("UpperArm.R", Spine, new(0.23f, 0.35f, 0f), LimbShape.Capsule, new(0.11f, ArmLength, 0.11f), new(0f, -ArmLength, 0f), 3f, LimbJoint.Ball, 80f, 30f),
        new("LowerArm.R", UpperArmR, new(0f, -ArmLength, 0f), LimbShape.Capsule, new(0.10f, ArmLength, 0.10f), new(0f, -ArmLength, 0f), 2f, LimbJoint.Hinge, 130f, 0f),
        new("UpperLeg.L", Hips, new(-0.10f, -0.05f, 0f), LimbShape.Capsule, new(0.14f, LegLength, 0.14f), new(0f, -LegLength, 0f), 8f, LimbJoint.Ball, 60f, 20f),
        new("LowerLeg.L", UpperLegL, new(0f, -LegLength, 0f), LimbShape.Capsule, new(0.12f, LegLength, 0.12f), new(0f, -LegLength, 0f), 4f, LimbJoint.Hinge, 130f, 0f),
        new("UpperLeg.R", Hips, new(0.10f, -0.05f, 0f), LimbShape.Capsule, new(0.14f, LegLength, 0.14f), new(0f, -LegLength, 0f), 8f, LimbJoint.Ball, 60f, 20f),
        new("LowerLeg.R", UpperLegR, new(0f, -LegLength, 0f), LimbShape.Capsule, new(0.12f, LegLength, 0.12f), new(0f, -LegLength, 0f), 4f, LimbJoint.Hinge, 130f, 0f),
    ];

    public static int Count => All.Length;
}
