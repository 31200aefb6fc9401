using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions.Tests.Input;

/// <summary>
/// A host with a main camera looking along +z from z = -20 and a behaviour to run recognisers on.
/// Pointer positions in these tests are pixels from the bottom-left corner, as the recognisers report them.
/// </summary>
public abstract class InputFixture : HostFixture
{
    public sealed class Driver : Behaviour
    {
    }

    protected InputFixture()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -20f);
        Camera = cameraObject.AddComponent<Camera>();
        DriverBehaviour = new GameObject("Driver").AddComponent<Driver>();
        Host.Step();
    }

    protected Camera Camera { get; }

    protected Driver DriverBehaviour { get; }

    /// <summary>What the callbacks saw, in order.</summary>
    protected List<string> Trace { get; } = new();

    protected Routine Run(IEnumerator recogniser) => DriverBehaviour.StartCoroutine(recogniser);

    protected void PointerAt(float x, float y) => Host.Input.PointerPosition = new Vector2(x, Screen.Height - y);

    protected static string P(Vector3 p) => $"{p.X:0},{p.Y:0}";

    /// <summary>A screen-space canvas with a full-screen event system and one image at a rect of the screen (top-left pixels).</summary>
    protected RectTransform AddBlocker(string name, Vector2 topLeft, Vector2 size, bool withEventSystem = true)
    {
        if (withEventSystem)
            new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var rect = RectTransform.Create(name, canvasObject.Transform);
        rect.Place(Vector2.Zero, topLeft, size);
        rect.GameObject.AddComponent<Image>();
        return rect;
    }
}
