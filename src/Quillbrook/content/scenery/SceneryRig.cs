using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>Puts the scenery's scene parts in place: the occlusion ray on the race camera, the sun on a turning pivot, the screenshot key and the town's director.</summary>
public static class SceneryRig
{
    public static SceneryDirector Attach(GameObject cameraRig, Light sun, GameObject ground)
    {
        var lens = cameraRig.GetComponentInChildren<Camera>()!;
        lens.GameObject.AddComponent<Raycaster>();

        // The pivot turns with the runner; the sun keeps its own tilt and angle on it, so the
        // light always comes from the same side of the screen.
        var pivot = new GameObject("SunPivot");
        sun.Transform.SetParent(pivot.Transform);
        var rotate = pivot.AddComponent<LightRotate>();

        // Space saves the screen into the data folder, one file a press.
        new GameObject("ScreenShot").AddComponent<ScreenShot>();

        var director = new GameObject("Scenery").AddComponent<SceneryDirector>();
        director.lens = lens;
        director.sun = sun;
        director.sunPivot = rotate;
        director.ground = ground.GetComponent<Renderer>();
        return director;
    }
}
