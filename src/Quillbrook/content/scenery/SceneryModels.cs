/*
 * Builds the town's building, tree and prop templates out of boxes, cones and blobs coloured from
 * one LevelLook. SceneryModels.For is the way in: it keeps one instance per look name and runs the
 * private constructor on first request. The constructor calls the shape methods, which fill a
 * MeshBuilder at fixed sizes with the base at y = 0, and Model turns each builder into a template
 * with the shared material. TownPlanner then picks from the finished arrays and instantiates what
 * it needs, so a change to a template shows in every level dressed with that look afterwards.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// The town's low-poly models in one look's colours, each a template of one vertex-coloured mesh
/// (one draw call), standing on its origin with its front towards -z.
/// </summary>
public sealed class SceneryModels
{
    private static readonly Color Glass = new(0.62f, 0.85f, 1f);
    /// <summary>
    /// Also the white of the awning stripes, the lollipop discs and some pine tips, so a new value
    /// recolours those as well.
    /// </summary>
    private static readonly Color Frame = new(1f, 1f, 1f);
    private static readonly Color Door = new(0.45f, 0.28f, 0.2f);
    private static readonly Color Stone = new(0.85f, 0.85f, 0.88f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.55f);
    private static readonly Color Metal = new(0.25f, 0.28f, 0.35f);

    /// <summary>
    /// Keyed by name alone: two looks with the same name would share the models of whichever came
    /// first. Touch it only under its lock.
    /// </summary>
    private static readonly Dictionary<string, SceneryModels> s_byLook = new();

    private readonly LevelLook _look;
    private readonly Material _material = new(Shader.StandardName) { Color = Color.White, Name = "Scenery" };

    /// <summary>The models of a look, made once.</summary>
    public static SceneryModels For(LevelLook look)
    {
        // Games on other threads ask too.
        lock (s_byLook)
        {
            // The build happens inside the lock, so a second thread asking for the same look waits
            // and receives the finished instance instead of building its own.
            if (!s_byLook.TryGetValue(look.Name, out var models))
                s_byLook[look.Name] = models = new SceneryModels(look);
            return models;
        }
    }

    /// <summary>The white material the models share; their colours are in the meshes.</summary>
    public Material Material => _material;

    private SceneryModels(LevelLook look)
    {
        // Must come first: the shape methods and Model read colours and the name from it.
        _look = look;
        // The order matters: TownPlanner takes index 2 for the house beside a viewpoint and draws
        // from the whole array for streets.
        Houses = [Cottage(0), Cottage(1), Townhouse(2), Shop(3), Townhouse(1)];
        Tower = Model("Tower", TowerMesh());
        Arcade = Model("Arcade", ArcadeMesh());
        Trees = [.. TreeModels(look.Trees, 0), .. TreeModels(look.SecondTrees, 1)];
        Props = [Model("Lamp", LampMesh()), Model("FlowerBed", FlowerBedMesh()), Model("Bush", BushMesh())];
    }

    /// <summary>Houses that line a street.</summary>
    public GameObject[] Houses { get; }

    /// <summary>A tall landmark for corners and viewpoints.</summary>
    public GameObject Tower { get; }

    /// <summary>A house that bridges the street, with a passage beneath for the runners.</summary>
    public GameObject Arcade { get; }

    public GameObject[] Trees { get; }

    /// <summary>Small street furniture.</summary>
    public GameObject[] Props { get; }

    /// <summary>
    /// The passage is twice this, 2.5 wide. The side blocks start here, just outside the 1.14 where
    /// Terraces begins its pavement.
    /// </summary>
    private const float ArcadeClearHalfWidth = 1.25f;
    private const float ArcadeDepth = 1.6f;

    /// <summary>
    /// Indices wrap, so callers may ask beyond the palette: with three walls, Wall(3) is Wall(0).
    /// The palette needs at least one colour, or the remainder divides by zero.
    /// </summary>
    private Color Wall(int i) => _look.Walls[i % _look.Walls.Length];

    private Color Roof(int i) => _look.Roofs[i % _look.Roofs.Length];

    private Color Leaf(int i) => _look.Foliage[i % _look.Foliage.Length];

    /// <summary>
    /// TownPlanner.PlaceHouse sizes a building's trigger from this mesh's bounds, so an added
    /// canopy or sign enlarges the collider too.
    /// </summary>
    private GameObject Model(string name, MeshBuilder b)
    {
        var model = GameObject.CreateTemplate(name);
        var mesh = b.Build(_look.Name + name);
        model.AddComponent<MeshFilter>().Mesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = _material;
        model.IsStatic = true;
        return model;
    }

    private GameObject Cottage(int variant)
    {
        var b = new MeshBuilder();
        var size = new Vector3(1.7f, 1.25f, 1.5f);
        // A box is placed by its centre, so half the height puts the bottom at y = 0.
        var body = new Vector3(0f, size.Y / 2f, 0f);
        b.AddBox(body, size, Wall(variant));
        LowPoly.Facade(b, body, size, 2, 2, Glass, Frame, door: true, Door);
        LowPoly.GableRoof(b, new Vector3(0f, size.Y, 0f), size.X + 0.2f, size.Z + 0.3f, 0.8f, Roof(variant));
        b.AddBox(new Vector3(0.5f, size.Y + 0.6f, 0.3f), new Vector3(0.22f, 0.6f, 0.22f), Stone);
        return Model("Cottage" + variant, b);
    }

    private GameObject Townhouse(int variant)
    {
        var b = new MeshBuilder();
        var size = new Vector3(1.4f, 2.4f, 1.4f);
        var body = new Vector3(0f, size.Y / 2f, 0f);
        // Shifted by one so that Townhouse(1) takes Wall(2) and does not repeat the wall of
        // Cottage(1).
        b.AddBox(body, size, Wall(variant + 1));
        LowPoly.Facade(b, body, size, 2, 3, Glass, Frame, door: true, Door);
        b.AddBox(new Vector3(0f, size.Y + 0.06f, 0f), new Vector3(size.X + 0.12f, 0.12f, size.Z + 0.12f), Roof(variant + 1));
        // A canopy on the front: centred at z = -0.9 and 0.4 deep, it runs from the wall at -0.7
        // out to -1.1.
        b.AddBox(new Vector3(0f, 0.85f, -size.Z / 2f - 0.2f), new Vector3(0.7f, 0.06f, 0.4f), Roof(variant));
        return Model("Townhouse" + variant, b);
    }

    private GameObject Shop(int variant)
    {
        var b = new MeshBuilder();
        var size = new Vector3(2f, 1.3f, 1.5f);
        var body = new Vector3(0f, size.Y / 2f, 0f);
        b.AddBox(body, size, Wall(variant));
        LowPoly.Facade(b, body, size, 3, 1, Glass, Frame, door: false, Door);
        // A striped awning over the shop window.
        for (var i = 0; i < 6; i++)
            b.AddBox(new Vector3(-size.X / 2f + size.X / 6f * (i + 0.5f), 1.0f, -size.Z / 2f - 0.25f), new Vector3(size.X / 6f, 0.05f, 0.5f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), i % 2 == 0 ? _look.Accent : Frame);
        b.AddBox(new Vector3(0f, size.Y + 0.25f, -size.Z / 2f + 0.05f), new Vector3(1.2f, 0.4f, 0.08f), Roof(variant));
        b.AddBox(new Vector3(0f, size.Y + 0.04f, 0f), new Vector3(size.X + 0.1f, 0.08f, size.Z + 0.1f), Roof(variant));
        return Model("Shop" + variant, b);
    }

    private MeshBuilder TowerMesh()
    {
        var b = new MeshBuilder();
        var size = new Vector3(1.5f, 3.1f, 1.5f);
        var body = new Vector3(0f, size.Y / 2f, 0f);
        b.AddBox(body, size, Wall(2));
        LowPoly.Facade(b, body, size, 2, 4, Glass, Frame, door: true, Door);
        LowPoly.Pyramid(b, new Vector3(0f, size.Y, 0f), size.X + 0.25f, 1.1f, Roof(0));
        return b;
    }

    /// <summary>Two side blocks joined by a storey over the street: the runners pass under, the chase camera over.</summary>
    private MeshBuilder ArcadeMesh()
    {
        var b = new MeshBuilder();
        const float inner = ArcadeClearHalfWidth;
        // PlaceArcade reserves a radius of 2.7 around the arch, which covers this half width;
        // widen both together.
        const float outer = 2.6f;
        const float depth = ArcadeDepth;
        foreach (var side in new[] { -1f, 1f })
        {
            // Each block spans 1.25 to 2.6 from the middle: centre 1.925, width 1.35.
            var centre = new Vector3(side * (inner + outer) / 2f, 1.2f, 0f);
            var size = new Vector3(outer - inner, 2.4f, depth);
            b.AddBox(centre, size, Wall(side < 0 ? 0 : 3));
        }
        // Spans y = 1.5 to 2.4, level with the tops of the side blocks.
        var deck = new Vector3(0f, 1.95f, 0f);
        var deckSize = new Vector3(2f * outer, 0.9f, depth);
        b.AddBox(deck, deckSize, Wall(1));
        LowPoly.Facade(b, deck, deckSize, 5, 1, Glass, Frame, door: false, Door);
        // The far face carries windows too: the chase camera sees it as it comes.
        var back = new Vector3(0f, deck.Y, 0f);
        // Five bays of 1.04, the first centred at -2.6 + 0.52 = -2.08.
        for (var c = 0; c < 5; c++)
            b.AddBox(new Vector3(-outer + deckSize.X / 5f * (c + 0.5f), back.Y, depth / 2f + 0.02f), new Vector3(0.5f, 0.4f, 0.04f), Glass);
        // A flat roof with a low rim: anything taller would hide the way on from the chase camera.
        b.AddBox(new Vector3(0f, 2.44f, 0f), new Vector3(2f * outer + 0.16f, 0.08f, depth + 0.16f), Roof(1));
        // Rims stand on the roof's top at 2.48, along the front and back edges only.
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(0f, 2.53f, side * (depth / 2f + 0.04f)), new Vector3(2f * outer + 0.16f, 0.1f, 0.08f), Roof(1));
        // The lowest part over the passage: its underside is at 1.44, and the arcade is placed
        // 0.22 below the running line, which leaves 1.22 above that line.
        b.AddBox(new Vector3(0f, 1.47f, 0f), new Vector3(2f * inner, 0.06f, depth + 0.02f), _look.Accent);
        return b;
    }

    private IEnumerable<GameObject> TreeModels(TreeKind kind, int variant)
    {
        for (var i = 0; i < 2; i++)
        {
            var b = new MeshBuilder();
            // Variant 0 takes leaves 0 and 1, variant 1 takes 2 and 3, so the two kinds differ in
            // colour where the palette is long enough.
            var leaf = Leaf(variant * 2 + i);
            switch (kind)
            {
                case TreeKind.Pine:
                    b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.4f, 0.16f), _look.Trunk);
                    // Cones start at 0.35, 0.8 and 1.25 and shrink upwards, each overlapping the
                    // next. The top one turns white when the look's first roof colour has blue
                    // above 0.9.
                    for (var k = 0; k < 3; k++)
                        LowPoly.Cone(b, new Vector3(0f, 0.35f + k * 0.45f, 0f), 0.6f - k * 0.15f, 0.8f - k * 0.1f, k == 2 && _look.Roofs[0].B > 0.9f ? Frame : leaf);
                    break;
                case TreeKind.Lollipop:
                    b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 1.1f, 0.08f), _look.Trunk);
                    LowPoly.Blob(b, new Vector3(0f, 1.35f, 0f), new Vector3(0.75f, 0.75f, 0.3f), leaf);
                    // Equally thick but 0.04 further forward, so the white disc shows on the front
                    // only.
                    LowPoly.Blob(b, new Vector3(0f, 1.35f, -0.04f), new Vector3(0.45f, 0.45f, 0.3f), Frame);
                    break;
                // Any other kind gets a round crown; the second tree's is 0.15 higher and 0.25
                // taller.
                default:
                    b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), _look.Trunk);
                    LowPoly.Blob(b, new Vector3(0f, 1.05f + i * 0.15f, 0f), new Vector3(1.05f, 0.95f + i * 0.25f, 1.05f), leaf);
                    LowPoly.Blob(b, new Vector3(0.28f, 0.85f, 0.15f), new Vector3(0.6f), LowPoly.Shade(leaf, 0.9f));
                    break;
            }
            yield return Model(kind + "Tree" + variant + i, b);
        }
    }

    private MeshBuilder LampMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.06f, 1.2f, 0.06f), Metal);
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Metal);
        LowPoly.Blob(b, new Vector3(0f, 1.28f, 0f), new Vector3(0.22f), Lamp);
        return b;
    }

    private MeshBuilder FlowerBedMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.5f), Stone);
        // Soil from 0.19 to 0.23, so it shows just above the stone's top at 0.2.
        b.AddBox(new Vector3(0f, 0.21f, 0f), new Vector3(0.8f, 0.04f, 0.4f), LowPoly.Shade(_look.Ground, 0.8f));
        // Flowers zigzag between z = -0.075 and 0.075; even ones take the accent, odd ones Roof(1)
        // and Roof(3).
        for (var i = 0; i < 5; i++)
            LowPoly.Blob(b, new Vector3(-0.3f + i * 0.15f, 0.3f, (i % 2 - 0.5f) * 0.15f), new Vector3(0.14f), i % 2 == 0 ? _look.Accent : Roof(i));
        return b;
    }

    private MeshBuilder BushMesh()
    {
        var b = new MeshBuilder();
        LowPoly.Blob(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.6f), Leaf(1));
        LowPoly.Blob(b, new Vector3(0.25f, 0.2f, 0.1f), new Vector3(0.45f, 0.4f, 0.45f), Leaf(0));
        return b;
    }
}
