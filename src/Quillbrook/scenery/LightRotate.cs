using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>Turns a light about the vertical to face the way a reference object faces, keeping the light's tilt.</summary>
public sealed class LightRotate : Behaviour
{
    public GameObject? player;
    public Transform? baseTransform;

    protected override void Start() => baseTransform = Transform;

    protected override void Update()
    {
        if (!player.IsAlive() || baseTransform is null)
            return;
        var own = baseTransform.EulerAngles;
        baseTransform.EulerAngles = new Vector3(own.X, player.Transform.EulerAngles.Y, own.Z);
    }
}
