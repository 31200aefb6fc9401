using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// The sky behind the scene: the horizon colour at and below the horizon, easing into the zenith
/// colour upwards. Each screen row gets the colour of the height above the horizon it looks at, so
/// the gradient stays put in the world as the camera tilts.
/// </summary>
internal static class SkyGradient
{
    // Bands of linear gradient that follow the curve closely enough to show no steps.
    private const int Bands = 12;

    public static void Draw(Camera? camera, int width, int height)
    {
        if (camera is not null && camera.ClearFlags != CameraClearFlags.Skybox)
            return;
        var zenith = RenderSettings.SkyColor;
        var horizon = RenderSettings.SkyHorizonColor;
        var pitch = camera is null ? 0f : MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f));
        var tanHalf = camera is null || camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var top = ColorAt(0f, out _);
        for (var band = 0; band < Bands; band++)
        {
            var y0 = height * band / Bands;
            var y1 = height * (band + 1) / Bands;
            var bottom = ColorAt((float)y1 / height, out var belowHorizon);
            Rl.Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, top, bottom);
            // Below the horizon the clear colour already is the sky; filling pixels costs, so stop.
            if (belowHorizon)
                break;
            top = bottom;
        }

        // Screen height 0 (top) to 1 (bottom) to the sky colour seen there.
        Rl.Color ColorAt(float screenY, out bool belowHorizon)
        {
            var elevation = pitch + MathF.Atan((1f - 2f * screenY) * tanHalf);
            belowHorizon = elevation <= 0f;
            var up = 1f - Mathf.Clamp01(elevation / (MathF.PI * 0.5f));
            return SceneRenderer.ToRaylib(Color.Lerp(horizon, zenith, 1f - up * up));
        }
    }
}
