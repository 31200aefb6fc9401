namespace Quillbrook.Desktop;

/// <summary>
/// The lit shader's compiled forms: one by one or instanced, with or without shadows, with or
/// without a texture (see <see cref="ShaderSources.Lit"/>). Each draw takes the leanest form that
/// gives its picture.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private readonly LitProgram[] _programs = new LitProgram[8];

    public LitPrograms()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            var (instanced, shadows, textured) = ((i & 1) != 0, (i & 2) != 0, (i & 4) != 0);
            var vertex = instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex;
            _programs[i] = new LitProgram(ShaderSources.Lit(vertex, shadows, textured), ShaderSources.Lit(ShaderSources.LitFragment, shadows, textured), instanced);
        }
    }

    public LitProgram Get(bool instanced, bool shadows, bool textured) =>
        _programs[(instanced ? 1 : 0) | (shadows ? 2 : 0) | (textured ? 4 : 0)];

    public void SetFrame(in LitFrame frame)
    {
        foreach (var program in _programs)
            program.SetFrame(frame);
    }

    public void Dispose()
    {
        foreach (var program in _programs)
            program.Dispose();
    }
}
