/*
 * Compiles the caller's vertex shader with the shared depth fragment shader and puts the result
 * into a default material for drawing meshes.
 */
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>The depth-only shader of the shadow pass, plain or instanced, with its material.</summary>
internal sealed unsafe class DepthProgram : IDisposable
{
    public DepthProgram(string vertex, bool instanced)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, ShaderSources.DepthFragment);
        // raylib's instanced drawing reads the attribute location of the per-instance matrix from
        // this slot.
        if (instanced)
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Rl.Shader Shader { get; }

    public Rl.Material Material;

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
