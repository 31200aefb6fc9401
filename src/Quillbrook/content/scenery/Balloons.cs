using System.Numerics;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// Balloons behind the loading stage that rise along curves each time a race is started: each
/// flies its own curve view, sent off again from the stage for every new race.
/// </summary>
public sealed class Balloons : Behaviour
{
    public CTweenBezier4View[] views = [];
    public Vector3[] launchPoints = [];

    /// <summary>Puts every balloon back on the stage and flies it again.</summary>
    public void Launch()
    {
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i];
            if (!view.IsAlive())
                continue;
            // The same curve every time: back to the stage, rewound, played again.
            view.Transform.Position = launchPoints[i];
            var flight = view.CurrentTween;
            flight.Reset();
            flight.Play();
        }
    }

    /// <summary>Three balloons under <paramref name="parent"/>, launched by the start and next-race buttons.</summary>
    public static Balloons Create(Transform parent, params Color[] colors)
    {
        var balloons = new GameObject("Balloons", parent).AddComponent<Balloons>();
        var views = new List<CTweenBezier4View>();
        var points = new List<Vector3>();
        for (var i = 0; i < colors.Length; i++)
        {
            var x = (i - (colors.Length - 1) / 2f) * 1.1f;
            var start = new Vector3(x, -0.6f, 2.4f + (i % 2) * 0.5f);
            var balloon = new GameObject("Balloon" + i, balloons.Transform);
            balloon.Transform.Position = start;
            balloon.AddComponent<MeshFilter>().Mesh = Mesh(colors[i]);
            balloon.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.StandardName) { Color = Color.White, Name = "Balloon" };
            var view = balloon.AddComponent<CTweenBezier4View>();
            view.Configure(2.6f + 0.3f * i, CTweenEase.EaseInOutSine);
            view.ResetPoints();
            var sway = i % 2 == 0 ? 1f : -1f;
            view.PathPoints = [start, start + new Vector3(0.6f * sway, 1.4f, 0f), new Vector3(x - 0.7f * sway, 2.6f, start.Z + 0.4f), new Vector3(x * 1.6f, 4.6f, start.Z + 1f)];
            views.Add(view);
            points.Add(start);
        }
        balloons.views = [.. views];
        balloons.launchPoints = [.. points];
        return balloons;
    }

    private static Mesh Mesh(Color color)
    {
        var b = new MeshBuilder();
        LowPoly.Blob(b, new Vector3(0f, 0.42f, 0f), new Vector3(0.34f, 0.42f, 0.34f), color);
        LowPoly.Cone(b, new Vector3(0f, 0.17f, 0f), 0.06f, 0.06f, LowPoly.Shade(color, 0.8f), 5);
        b.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.012f, 0.5f, 0.012f), new Color(0.95f, 0.95f, 0.95f));
        return b.Build("Balloon");
    }
}
