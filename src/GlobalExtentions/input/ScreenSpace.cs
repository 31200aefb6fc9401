using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// The recognisers measure the screen from its bottom-left corner (y up), so a swipe up has a
/// positive y; the engine's input and cameras count y down from the top. Conversions both ways.
/// </summary>
internal static class ScreenSpace
{
    public static Vector3 FromEngine(Vector2 enginePoint) => new(enginePoint.X, Screen.Height - enginePoint.Y, 0f);

    public static Vector2 ToEngine(Vector3 screenPoint) => new(screenPoint.X, Screen.Height - screenPoint.Y);

    public static Vector3 ToEngineWithDepth(Vector3 screenPoint) => new(screenPoint.X, Screen.Height - screenPoint.Y, screenPoint.Z);
}
