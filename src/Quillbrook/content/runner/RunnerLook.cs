using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The three runner models the look picker offers, on one skeleton: the sprinter in a cap, the
/// broad bruiser with a square head, the lanky one in a tall pointed hat. The bones, the animation
/// and the ragdoll stay the same; only the limbs' thickness, the head and the hat change.
/// </summary>
public sealed class RunnerLook : Component
{
    public const int Count = 3;
    public const int Sprinter = 0;
    public const int Bruiser = 1;
    public const int Lanky = 2;

    /// <summary>The limb mesh of every bone, in <see cref="RunnerBones.All"/> order.</summary>
    public Transform[] limbs = [];
    /// <summary>One hat per look (none for a look without one), under the head bone.</summary>
    public GameObject?[] hats = new GameObject?[Count];

    public int look;

    /// <summary>Thickness of each bone's limb per look (x and z; y is the limb's length and stays).</summary>
    private static readonly Vector2[][] s_thickness =
    [
        [.. Enumerable.Repeat(Vector2.One, RunnerBones.Count)],
        Build(hips: new(1.25f, 1.2f), spine: new(1.32f, 1.25f), head: new(1.05f, 1.05f), arms: new(1.5f, 1.5f), legs: new(1.3f, 1.3f)),
        Build(hips: new(0.85f, 0.9f), spine: new(0.8f, 0.85f), head: new(1.08f, 1.08f), arms: new(0.72f, 0.72f), legs: new(0.8f, 0.8f)),
    ];

    /// <summary>A look index the game has, or the first look with an error for one it does not.</summary>
    public static int Clamp(int look)
    {
        if ((uint)look < Count)
            return look;
        Log.Error($"Runner model {look} does not exist (the game has {Count}); the runner wears model 0.");
        return 0;
    }

    public void Apply(int index)
    {
        look = Clamp(index);
        var defs = RunnerBones.All;
        for (var i = 0; i < limbs.Length && i < defs.Length; i++)
        {
            if (!limbs[i].IsAlive())
                continue;
            var thick = s_thickness[look][i];
            var scale = RunnerTemplate.LimbScale(defs[i]);
            limbs[i].LocalScale = new Vector3(scale.X * thick.X, scale.Y, scale.Z * thick.Y);
            if (i == RunnerBones.Head && limbs[i].GameObject.GetComponent<MeshFilter>() is { } head)
                head.SharedMesh = Primitives.Get(look == Bruiser ? PrimitiveType.Cube : PrimitiveType.Sphere);
        }
        for (var i = 0; i < hats.Length; i++)
            if (hats[i].IsAlive())
                hats[i]!.SetActive(i == look);
    }

    private static Vector2[] Build(Vector2 hips, Vector2 spine, Vector2 head, Vector2 arms, Vector2 legs)
    {
        var t = new Vector2[RunnerBones.Count];
        t[RunnerBones.Hips] = hips;
        t[RunnerBones.Spine] = spine;
        t[RunnerBones.Head] = head;
        t[RunnerBones.UpperArmL] = t[RunnerBones.LowerArmL] = t[RunnerBones.UpperArmR] = t[RunnerBones.LowerArmR] = arms;
        t[RunnerBones.UpperLegL] = t[RunnerBones.LowerLegL] = t[RunnerBones.UpperLegR] = t[RunnerBones.LowerLegR] = legs;
        return t;
    }
}
