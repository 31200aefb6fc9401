using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Look;

public class DangerStripesTests
{
    /// <summary>
    /// What kills wears the stripes and nothing but trap parts does; every deadly mesh shows at least two
    /// bands, each <see cref="DangerStripes.BandWidth"/> wide in the world, whatever its size.
    /// </summary>
    [Fact]
    public void Every_deadly_part_and_only_deadly_parts_show_world_sized_stripes()
    {
        using var host = new HeadlessHost();
        var palette = new Palette();
        var data = GameContent.CreateGameData(palette);
        var striped = 0;
        foreach (var sector in data.sectors)
            foreach (var renderer in sector.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var deadly = ReferenceEquals(renderer.SharedMaterial, palette.Killer);
                if (renderer.GameObject.Tag == ColliderTags.Killer)
                    Assert.True(deadly, $"'{renderer.Name}' in {sector.Name} kills without stripes");
                if (deadly)
                    Assert.True(renderer.GetComponentInParent<Trap>() is not null, $"'{renderer.Name}' in {sector.Name} is striped but no trap's part");
                if (!deadly)
                    continue;
                striped++;
                var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
                var scale = renderer.Transform.LossyScale;
                var us = mesh.UV.Select(uv => uv.X).ToArray();
                Assert.True((us.Max() - us.Min()) * 2f >= 2f, $"'{renderer.Name}' in {sector.Name} shows under two bands");
                // Along one edge of the mesh, u changes by the world length over two band widths and the slant.
                var (a, b) = (mesh.Vertices[0], mesh.Vertices[^1]);
                var world = Vector3.Dot((b - a) * scale, Vector3.Normalize(new Vector3(1f, 1f, 0.6f)));
                Assert.Equal(world / (2f * DangerStripes.BandWidth), mesh.UV[^1].X - mesh.UV[0].X, 3);
            }
        Assert.True(striped >= 13, $"only {striped} deadly parts");
    }
}
