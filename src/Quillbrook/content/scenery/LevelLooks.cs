/*
 * Supplies the colours, tree kinds and drifting effect for a level from a fixed table that is
 * built once, when the class is first used. ForEntry turns a level's position into an index: a
 * negative entry counts as 0, and the remainder by the table's length wraps the rest. With five
 * looks, entry 4 gives Sunset, entry 5 gives Meadow again, entry 7 gives Candy and entry -3 gives
 * Meadow. Levels five apart therefore receive the very same LevelLook object, not copies, so a
 * colour array changed through one of them changes for the other too.
 */
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>The looks the levels take in turn: bright, saturated towns under light skies.</summary>
public static class LevelLooks
{
    /// <summary>
    /// Position in this array decides which level wears which look, so inserting or reordering
    /// entries shifts the looks of the levels after that point, and appending a sixth moves entry 5
    /// from Meadow to the new one. Keep at least one entry, because ForEntry divides by the length.
    /// Palette sizes differ: each look has four wall colours, but Snow has two roof colours and
    /// both Snow and Sunset have two foliage colours where the others have three, so index them by
    /// their own Length. Autumn and Snow name the same kind for Trees and SecondTrees, which gives
    /// them a single kind of tree. The readonly keyword fixes only the array reference; its
    /// elements can still be replaced.
    /// </summary>
    public static readonly LevelLook[] All =
    [
        new("Meadow",
            SkyZenith: new(0.36f, 0.66f, 0.98f), SkyHorizon: new(0.83f, 0.93f, 1f),
            Ground: new(0.42f, 0.8f, 0.38f), Pavement: new(0.88f, 0.62f, 0.45f),
            Walls: [new(1f, 0.93f, 0.78f), new(1f, 0.7f, 0.6f), new(0.62f, 0.88f, 0.95f), new(1f, 0.86f, 0.4f)],
            Roofs: [new(0.9f, 0.27f, 0.22f), new(0.2f, 0.5f, 0.9f), new(0.95f, 0.5f, 0.15f)],
            Foliage: [new(0.3f, 0.75f, 0.25f), new(0.45f, 0.85f, 0.3f), new(0.2f, 0.62f, 0.3f)],
            Trunk: new(0.55f, 0.35f, 0.2f), Accent: new(1f, 0.45f, 0.65f),
            Trees: TreeKind.Round, SecondTrees: TreeKind.Pine,
            Drift: DriftKind.Flutter, DriftColor: new(1f, 0.6f, 0.8f),
            Ambient: new(0.46f, 0.5f, 0.58f), SunColor: new(1f, 0.97f, 0.9f)),
        new("Autumn",
            SkyZenith: new(0.45f, 0.62f, 0.92f), SkyHorizon: new(0.98f, 0.88f, 0.76f),
            Ground: new(0.66f, 0.72f, 0.3f), Pavement: new(0.72f, 0.5f, 0.38f),
            Walls: [new(0.95f, 0.82f, 0.62f), new(0.8f, 0.42f, 0.32f), new(0.98f, 0.95f, 0.86f), new(0.7f, 0.78f, 0.55f)],
            Roofs: [new(0.55f, 0.25f, 0.2f), new(0.35f, 0.3f, 0.45f), new(0.75f, 0.4f, 0.15f)],
            Foliage: [new(0.98f, 0.55f, 0.1f), new(0.9f, 0.25f, 0.15f), new(1f, 0.8f, 0.15f)],
            Trunk: new(0.45f, 0.3f, 0.2f), Accent: new(0.95f, 0.55f, 0.1f),
            Trees: TreeKind.Round, SecondTrees: TreeKind.Round,
            Drift: DriftKind.Flutter, DriftColor: new(1f, 0.5f, 0.1f),
            Ambient: new(0.5f, 0.46f, 0.46f), SunColor: new(1f, 0.9f, 0.78f)),
        new("Candy",
            SkyZenith: new(0.7f, 0.55f, 0.98f), SkyHorizon: new(1f, 0.82f, 0.92f),
            Ground: new(0.55f, 0.92f, 0.78f), Pavement: new(0.95f, 0.6f, 0.78f),
            Walls: [new(1f, 0.72f, 0.85f), new(0.8f, 0.72f, 1f), new(1f, 0.95f, 0.6f), new(0.65f, 0.95f, 0.9f)],
            Roofs: [new(0.95f, 0.25f, 0.6f), new(0.2f, 0.75f, 0.8f), new(0.6f, 0.35f, 0.95f)],
            Foliage: [new(1f, 0.45f, 0.7f), new(0.55f, 0.85f, 1f), new(1f, 0.85f, 0.3f)],
            Trunk: new(1f, 1f, 1f), Accent: new(1f, 0.3f, 0.55f),
            Trees: TreeKind.Lollipop, SecondTrees: TreeKind.Round,
            Drift: DriftKind.Rise, DriftColor: new(1f, 1f, 0.75f),
            Ambient: new(0.5f, 0.47f, 0.58f), SunColor: new(1f, 0.95f, 0.97f)),
        new("Snow",
            SkyZenith: new(0.5f, 0.72f, 0.95f), SkyHorizon: new(0.92f, 0.96f, 1f),
            Ground: new(0.7f, 0.8f, 0.93f), Pavement: new(0.42f, 0.48f, 0.62f),
            Walls: [new(0.85f, 0.3f, 0.28f), new(0.62f, 0.45f, 0.32f), new(0.95f, 0.85f, 0.5f), new(0.4f, 0.62f, 0.85f)],
            Roofs: [new(0.97f, 0.98f, 1f), new(0.9f, 0.94f, 1f)],
            Foliage: [new(0.15f, 0.5f, 0.35f), new(0.2f, 0.58f, 0.4f)],
            Trunk: new(0.45f, 0.3f, 0.22f), Accent: new(0.95f, 0.2f, 0.2f),
            Trees: TreeKind.Pine, SecondTrees: TreeKind.Pine,
            Drift: DriftKind.Fall, DriftColor: new(1f, 1f, 1f),
            Ambient: new(0.5f, 0.54f, 0.62f), SunColor: new(1f, 0.98f, 0.95f)),
        new("Sunset",
            SkyZenith: new(0.3f, 0.42f, 0.85f), SkyHorizon: new(1f, 0.7f, 0.5f),
            Ground: new(0.35f, 0.7f, 0.45f), Pavement: new(0.85f, 0.55f, 0.45f),
            Walls: [new(1f, 0.85f, 0.7f), new(0.98f, 0.6f, 0.45f), new(0.75f, 0.68f, 0.95f), new(1f, 0.92f, 0.55f)],
            Roofs: [new(0.45f, 0.3f, 0.6f), new(0.85f, 0.3f, 0.3f), new(0.25f, 0.45f, 0.7f)],
            Foliage: [new(0.25f, 0.65f, 0.4f), new(0.4f, 0.75f, 0.35f)],
            Trunk: new(0.5f, 0.32f, 0.25f), Accent: new(1f, 0.85f, 0.3f),
            Trees: TreeKind.Round, SecondTrees: TreeKind.Lollipop,
            Drift: DriftKind.Rise, DriftColor: new(1f, 0.9f, 0.35f),
            Ambient: new(0.5f, 0.44f, 0.5f), SunColor: new(1f, 0.86f, 0.7f)),
    ];

    /// <summary>The look of the level table's entry (counted from 0); the looks repeat after the last.</summary>
    public static LevelLook ForEntry(int entry) => All[Math.Max(0, entry) % All.Length];
}
