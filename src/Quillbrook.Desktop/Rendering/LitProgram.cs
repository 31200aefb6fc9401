/*
 * Compiles a vertex and fragment source pair into a shader, looks up its uniforms once, and wraps
 * it in a material ready for drawing. LitPrograms builds eight of these and passes each the same
 * LitFrame through SetFrame. SetDraw then sets the lit or unlit switch before a draw, skipping the
 * upload when the value already stands. The constructor calls into the graphics driver, so the
 * window's context must exist first.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// One compiled form of the lit shader with its uniform locations. Per-draw switches are uploaded
/// only when they change, since every upload makes the driver check its state again.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// Leaner forms may lack some of these uniforms; their location is then -1, and uploads to it
    /// do nothing.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _shadowMap, _shadowTexel, _unlit, _viewPos, _fogColor, _fogRange, _lightNearVp, _lightFarVp;
    /// <summary>
    /// -1 matches neither 0 nor 1, so the next SetDraw must upload.
    /// </summary>
    private int _lastUnlit = -1;

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib's instanced drawing takes the per-instance matrix from this slot, so it must hold
        // an attribute's location, not a uniform's.
        if (instanced)
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _ambient = Location("ambient");
        _shadowMap = Location("shadowMap");
        _shadowTexel = Location("shadowTexel");
        _unlit = Location("unlit");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _lightNearVp = Location("lightNearVP");
        _lightFarVp = Location("lightFarVP");
    }

    public Rl.Shader Shader { get; }

    /// <summary>
    /// A field rather than a property, because Material is a struct and its Shader is assigned in
    /// place.
    /// </summary>
    public Rl.Material Material;

    /// <summary>The uniforms that hold for the whole frame.</summary>
    public void SetFrame(in LitFrame frame)
    {
        SetVec3(_lightDir, frame.LightDirection);
        SetVec3(_lightColor, frame.LightColor);
        SetVec3(_ambient, frame.Ambient);
        SetVec3(_viewPos, frame.ViewPosition);
        SetVec3(_fogColor, frame.FogColor);
        Rl.Raylib.SetShaderValue(Shader, _fogRange, frame.FogRange, Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.SetShaderValueMatrix(Shader, _lightNearVp, frame.LightNear);
        Rl.Raylib.SetShaderValueMatrix(Shader, _lightFarVp, frame.LightFar);
        Rl.Raylib.SetShaderValue(Shader, _shadowTexel, frame.ShadowTexel, Rl.ShaderUniformDataType.Vec2);
        // A sampler uniform takes the texture slot's number, not a texture id.
        Rl.Raylib.SetShaderValue(Shader, _shadowMap, frame.ShadowSlot, Rl.ShaderUniformDataType.Int);
        _lastUnlit = -1;
    }

    public void SetDraw(bool unlit)
    {
        var flat = unlit ? 1 : 0;
        // Draws lit, lit, unlit after SetFrame upload 0, nothing, then 1.
        if (flat != _lastUnlit)
        {
            Rl.Raylib.SetShaderValue(Shader, _unlit, flat, Rl.ShaderUniformDataType.Int);
            _lastUnlit = flat;
        }
    }

    private int Location(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    private void SetVec3(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, value, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}

/// <summary>What the lit shader needs to know once per frame, in the window's frame.</summary>
internal readonly record struct LitFrame(
    Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor,
    Vector2 FogRange, Matrix4x4 LightNear, Matrix4x4 LightFar, Vector2 ShadowTexel, int ShadowSlot);
