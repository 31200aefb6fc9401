using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Which faces a pass draws. The engine's frame is mirrored into the window's, which turns every
/// face's winding over, so the faces the graphics library calls front are the insides of closed
/// meshes: culling them keeps the outsides.
/// </summary>
internal static class FaceCulling
{
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    /// <summary>Only the faces turned to the eye (or the light): the insides of closed meshes are never seen.</summary>
    public static void OutsidesOnly()
    {
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullFrontFaces);
    }

    /// <summary>Only the insides, for a see-through mesh's far walls.</summary>
    public static void InsidesOnly()
    {
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullBackFaces);
    }

    /// <summary>The window library's own state, which its 2D drawing expects.</summary>
    public static void Restore()
    {
        Rl.Rlgl.SetCullFace(CullBackFaces);
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
