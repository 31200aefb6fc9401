namespace Quillbrook.Engine;

/// <summary>
/// How a surface is drawn: a shader by name, a main colour, a main texture and any named extras.
/// "_Color" and "_MainTex" are the main colour and texture under their usual property names.
/// Materials are assets: copies of a template share them unless a renderer makes its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private Shader _shader;
    private Color _color = Color.White;
    private Texture2D? _mainTexture;
    private int? _renderQueue;
    private Dictionary<string, Color>? _colors;
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Texture2D?>? _textures;

    public Material(Shader shader)
    {
        _shader = shader;
        Name = shader.Name;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy of another material (shader, colours, textures, queue).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        _color = source._color;
        _mainTexture = source._mainTexture;
        _renderQueue = source._renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        if (source._colors is not null)
            _colors = new Dictionary<string, Color>(source._colors);
        if (source._floats is not null)
            _floats = new Dictionary<string, float>(source._floats);
        if (source._textures is not null)
            _textures = new Dictionary<string, Texture2D?>(source._textures);
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change, for renderers that cache per-material state.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set
        {
            if (value is null)
            {
                Log.Error($"Material '{Name}': a missing shader was assigned; keeping \"{_shader.Name}\".");
                return;
            }
            _shader = value;
            Version++;
        }
    }

    /// <summary>The shader's name; setting it looks the shader up by that name.</summary>
    public string ShaderName
    {
        get => _shader.Name;
        set => Shader = Shader.Find(value);
    }

    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    public Texture2D? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    public System.Numerics.Vector2 MainTextureScale { get; set; } = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    /// <summary>The shader's queue unless set here: 2000 opaque, 3000 transparent (drawn after, back to front).</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set { _renderQueue = value < 0 ? null : value; Version++; }
    }

    public bool IsTransparent => RenderQueue >= 2500;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty)
            Color = value;
        else
        {
            (_colors ??= new())[name] = value;
            Version++;
        }
    }

    /// <summary>The colour under that name; a colour never set reads as clear black.</summary>
    public Color GetColor(string name) =>
        name == ColorProperty ? _color : _colors is not null && _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value)
    {
        (_floats ??= new())[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetTexture(string name, Texture2D? value)
    {
        if (name == MainTextureProperty)
            MainTexture = value;
        else
        {
            (_textures ??= new())[name] = value;
            Version++;
        }
    }

    public Texture2D? GetTexture(string name) =>
        name == MainTextureProperty ? _mainTexture : _textures is not null && _textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty
        || (_colors?.ContainsKey(name) ?? false)
        || (_floats?.ContainsKey(name) ?? false)
        || (_textures?.ContainsKey(name) ?? false);

    public override string ToString() => $"Material '{Name}' ({_shader.Name})";
}
