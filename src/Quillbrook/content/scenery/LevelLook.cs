using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>What kind of trees a look grows.</summary>
public enum TreeKind
{
    Round,
    Pine,
    Lollipop,
}

/// <summary>What wanders in the air of a look's sectors.</summary>
public enum DriftKind
{
    /// <summary>Drifting sideways on waves, as petals and leaves do.</summary>
    Flutter,
    /// <summary>Rising on whole cycles, as sparkles and fireflies do.</summary>
    Rise,
    /// <summary>Falling on whole cycles, as snow does.</summary>
    Fall,
}

/// <summary>One level's look: sky, ground and town colours, its trees and what drifts in the air.</summary>
public sealed record LevelLook(
    string Name,
    Color SkyZenith,
    Color SkyHorizon,
    Color Ground,
    Color Pavement,
    Color[] Walls,
    Color[] Roofs,
    Color[] Foliage,
    Color Trunk,
    Color Accent,
    TreeKind Trees,
    TreeKind SecondTrees,
    DriftKind Drift,
    Color DriftColor,
    Color Ambient,
    Color SunColor);
