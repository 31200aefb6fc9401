/*
 * Checks that walls between the camera and the human turn transparent, and turn solid again once
 * the line is clear. The constructor sets up a camera at z -6 and a human at z 6, Wall puts tagged
 * boxes between them, and stepping the host lets the Raycaster find them. Tests then read the
 * Building's flags and its renderer's material, moving the human to clear the line.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery.Tests;

/// <summary>The camera looks at the human along +z; walls stand across that line.</summary>
public sealed class OcclusionTests : IDisposable
{
    private static readonly Vector3 HumanOnLine = new(0f, 0f, 6f);
    /// <summary>
    /// Seen from the camera, the line to this spot crosses z 0 at x 10, well past a wall's half
    /// width of 2. A wall at z -5 would still be hit, at about x 1.7.
    /// </summary>
    private static readonly Vector3 HumanAside = new(20f, 0f, 6f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameObject _human;

    public OcclusionTests()
    {
        var camera = new GameObject("Lens");
        camera.Transform.Position = new Vector3(0f, 1f, -6f);
        camera.AddComponent<Raycaster>();
        _human = new GameObject("Human");
        _human.Transform.Position = HumanOnLine;
        PlayerManager.Instance.humanPlayer = _human;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns null when withBuilding is false, so such a caller must ignore the result.
    /// </summary>
    private static Building Wall(string tag, float z, Color color, bool withBuilding = true)
    {
        var wall = Primitives.CreateObject(PrimitiveType.Cube, "Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0f, 0.5f, z);
        wall.Transform.LocalScale = new Vector3(4f, 3f, 0.5f);
        wall.AddComponent<BoxCollider>().IsTrigger = true;
        var renderer = wall.GetComponent<MeshRenderer>()!;
        // A new material for each wall keeps one wall's fade out of the colours read from another.
        renderer.SharedMaterial = new Material(Shader.StandardName) { Color = color };
        if (!withBuilding)
            return null!;
        var building = wall.AddComponent<Building>();
        building.rend = renderer;
        return building;
    }

    /// <summary>
    /// Fetches the material anew on each call, so a swap made by fading or restoring is seen.
    /// </summary>
    private static Material MaterialOf(Building b) => b.rend!.GetSharedMaterial(0)!;

    [Fact]
    public void One_frame_on_the_line_fades_for_a_fifth_of_a_second_then_restores_shader_and_alpha()
    {
        var colour = new Color(0.9f, 0.4f, 0.2f, 0.8f);
        var wall = Wall(ColliderTags.Building, 0f, colour);
        _host.Step();
        Assert.True(wall.transparent);
        Assert.Equal(Shader.TransparentDiffuseName, MaterialOf(wall).Shader.Name);
        // Fading multiplies the wall's own alpha by 0.2, here 0.8 to 0.16, rather than setting a
        // fixed value.
        Assert.Equal(0.8f * 0.2f, MaterialOf(wall).Color.A, 5);

        _human.Transform.Position = HumanAside;
        // The two runs bracket the fifth of a second: still faded after 0.18 s, restored by 0.22
        // s.
        _host.RunFor(0.18);
        Assert.True(wall.transparent);
        _host.RunFor(0.04);
        Assert.False(wall.transparent);
        Assert.False(wall.coroutinePlaying);
        Assert.Equal(Shader.StandardName, MaterialOf(wall).Shader.Name);
        var back = MaterialOf(wall).Color;
        Assert.Equal(colour.R, back.R, 5);
        Assert.Equal(colour.A, back.A, 5);
    }

    [Fact]
    public void A_building_kept_on_the_line_stays_transparent()
    {
        var wall = Wall(ColliderTags.Building, 0f, Color.White);
        _host.RunFor(1.0);
        Assert.True(wall.transparent);
        Assert.True(wall.coroutinePlaying);
        // Still 0.2 after a second on the line: fading again on top of the faded colour would have
        // given 0.04 or less.
        Assert.Equal(0.2f, MaterialOf(wall).Color.A, 5);
    }

    [Fact]
    public void Every_building_and_killer_wall_on_the_line_fades_and_other_tags_do_not()
    {
        var near = Wall(ColliderTags.Building, -2f, Color.White);
        var killer = Wall(ColliderTags.Killer, 2f, Color.White);
        // Stands between the other two, so the killer wall behind it fades only if an untagged
        // wall doesn't end the search.
        var untagged = Wall("Untagged", 0f, Color.White);
        _host.Step();
        Assert.True(near.transparent);
        Assert.True(killer.transparent);
        Assert.False(untagged.transparent);
    }

    [Fact]
    public void A_building_tagged_object_without_the_component_is_passed_over()
    {
        Wall(ColliderTags.Building, -2f, Color.White, withBuilding: false);
        // Fades only if the bare wall in front neither throws nor stops the search.
        var behind = Wall(ColliderTags.Building, 2f, Color.White);
        _host.Step();
        Assert.True(behind.transparent);
    }

    [Fact]
    public void A_building_right_in_front_of_the_camera_is_not_drawn_while_it_hides_the_runner_and_comes_back_solid()
    {
        var atCamera = Wall(ColliderTags.Building, -5f, Color.White);
        var farther = Wall(ColliderTags.Building, 2f, Color.White);
        _host.Step();
        Assert.True(atCamera.transparent && farther.transparent);
        // Both walls fade, but only the one whose near face is 0.75 from the camera has its
        // renderer switched off.
        Assert.False(atCamera.rend!.Enabled);
        Assert.True(farther.rend!.Enabled);

        // Behind the camera: nothing is on the line any more.
        _human.Transform.Position = new Vector3(0f, 0f, -20f);
        _host.RunFor(0.4);
        Assert.False(atCamera.transparent);
        Assert.True(atCamera.rend.Enabled);
    }
}
