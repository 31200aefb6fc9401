using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Alpha blending for the scene's see-through parts that keeps the target's alpha a coverage:
/// colour blends as usual, alpha adds what the part covers of what is left. Over a clear target
/// the result is then premultiplied, and a scene drawn over a transparent clear can be laid over
/// a backdrop drawn elsewhere; over an opaque pixel alpha stays one.
/// </summary>
internal static class SceneBlend
{
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    public static void Begin()
    {
        Rl.Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
    }

    public static void End() => Rl.Raylib.EndBlendMode();
}
