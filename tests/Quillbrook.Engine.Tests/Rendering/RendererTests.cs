/*
 * Checks the objects behind rendering: material copying, property blocks, the RenderScene lists,
 * skinned renderers, shader names, texture pixels and the screenshot queue. Who shares what is the
 * recurring question: renderers share a material until one asks for its own, and a property block
 * is copied whenever it is handed over or read. The lists follow renderers as they are enabled,
 * activated and destroyed, with the host stepped to carry out the destruction.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Materials_are_copied_per_renderer_on_first_use_and_copies_of_a_template_share_until_then()
    {
        var shared = new Material(Shader.Standard) { Color = Color.Gray };
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<MeshFilter>().Mesh = Primitives.Get(PrimitiveType.Cube);
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, a.SharedMaterial);

        // Reading Material gives this renderer its own copy and puts it in the shared slot too,
        // which is why SharedMaterial is red afterwards. Materials[0] is that same copy, so the
        // texture lands on it as well.
        a.Material!.Color = Color.Red;
        a.Materials[0].MainTexture = Texture2D.Solid(Color.Blue);

        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Same(a.Material, a.Materials[0]);
        Assert.NotNull(a.Material.MainTexture);
        // This renderer makes its copy here, from the untouched shared material, so it has no
        // texture.
        Assert.Null(b.Material!.MainTexture);
    }

    [Fact]
    public void Property_blocks_are_copied_in_and_out()
    {
        var renderer = Primitives.CreateObject(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        // A colour that was not set reads as Clear instead of failing.
        Assert.Equal(Color.Clear, block.GetColor(Material.ColorProperty));

        block.SetColor(Material.ColorProperty, Color.White.WithAlpha(0.5f));
        renderer.SetPropertyBlock(block);
        // Changing the block after handing it over must not alter the renderer, so alpha is still
        // 0.5 when read into a second block.
        block.SetColor(Material.ColorProperty, Color.Black);

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.True(renderer.HasPropertyBlock);
        Assert.Equal(0.5f, read.GetColor(Material.ColorProperty).A);
        renderer.SetPropertyBlock(null);
        Assert.False(renderer.HasPropertyBlock);
    }

    [Fact]
    public void Render_lists_follow_enable_activation_and_destroy()
    {
        var root = new GameObject("root");
        var cube = Primitives.CreateObject(PrimitiveType.Cube, parent: root.Transform);
        var light = new GameObject("sun").AddComponent<Light>();
        var renderer = cube.GetComponent<MeshRenderer>()!;
        Assert.Contains(renderer, RenderScene.Renderers.ToArray());
        Assert.Contains(light, RenderScene.Lights.ToArray());

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, RenderScene.Renderers.ToArray());
        renderer.Enabled = true;
        // The renderer itself stays enabled; an inactive ancestor is enough to take it off the
        // list.
        root.SetActive(false);
        Assert.DoesNotContain(renderer, RenderScene.Renderers.ToArray());
        root.SetActive(true);
        Assert.Contains(renderer, RenderScene.Renderers.ToArray());

        EngineObject.Destroy(root);
        _host.Step();
        Assert.Empty(RenderScene.Renderers.ToArray());
    }

    [Fact]
    public void Skinned_renderers_are_not_mesh_renderers_and_follow_their_root_bone()
    {
        var body = new GameObject("body");
        var bone = new GameObject("hips", body.Transform);
        // One unit up, to tell the bone's position from the body's own in the matrix and the
        // bounds.
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = Primitives.Get(PrimitiveType.Capsule);
        skinned.RootBone = bone.Transform;
        Primitives.CreateObject(PrimitiveType.Cube);

        // The skinned renderer counts as a Renderer but not as a MeshRenderer, so the cube is the
        // single match.
        Assert.Single(EngineObject.FindObjectsByType<MeshRenderer>());
        Assert.Equal(2, EngineObject.FindObjectsByType<Renderer>().Length);
        Assert.True(skinned.TryGetDrawable(out _, out var matrix));
        Assert.Equal(new Vector3(0, 1, 0), matrix.Translation);
        Assert.Equal(new Vector3(0, 1, 0), skinned.Bounds.Center);
    }

    [Theory]
    [InlineData("Standard", false, true)]
    [InlineData("Transparent/Diffuse", true, true)]
    [InlineData("Unlit/Color", false, false)]
    [InlineData("Legacy Shaders/Transparent/Diffuse", true, true)]
    public void Shader_kind_is_read_from_its_name(string name, bool transparent, bool lit)
    {
        var material = new Material(name);

        Assert.Equal(transparent, material.IsTransparent);
        Assert.Equal(lit, material.Shader.IsLit);
        Assert.Same(Shader.Find(name), material.Shader);
        // A queue of 3000 makes even a material with an opaque shader report itself as
        // transparent.
        material.RenderQueue = 3000;
        Assert.True(material.IsTransparent);
    }

    [Fact]
    public void Texture_pixels_round_trip_and_patterns_start_bottom_left()
    {
        var t = new Texture2D(4, 2);
        var version = t.Version;
        t.SetPixel(3, 1, Color.Red);
        // Outside the 4 by 2 texture. Clamping it to the edge would turn (3, 1) blue, so the red
        // read below shows that this does not happen.
        t.SetPixel(9, 9, Color.Blue);
        t.Apply();

        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.True(t.Version > version);
        // Four bytes a pixel, so 32 for 8 pixels.
        Assert.Equal(4 * 2 * 4, t.RawData.Length);

        // Two cells across 4 pixels make each cell 2 wide: (2, 0) falls in the neighbouring cell,
        // and (3, 3) in the one diagonal to the first, so black again.
        var checker = Texture2D.Checker(Color.Black, Color.White, cells: 2, size: 4);
        Assert.Equal(Color.Black, checker.GetPixel(0, 0));
        Assert.Equal(Color.White, checker.GetPixel(2, 0));
        Assert.Equal(Color.Black, checker.GetPixel(3, 3));
    }

    [Fact]
    public void Screenshot_requests_queue_up_with_names_resolved_into_the_data_folder()
    {
        ScreenCapture.CaptureScreenshot("shot1.png", 2);
        ScreenCapture.CaptureScreenshot("");

        Assert.True(ScreenCapture.TryDequeue(out var request));
        Assert.Equal(Path.Combine(Storage.PersistentDataPath, "shot1.png"), request.Path);
        Assert.Equal(2, request.SuperSize);
        // One request came out and none is left, so the second capture call queued nothing.
        Assert.False(ScreenCapture.TryDequeue(out _));
    }
}
