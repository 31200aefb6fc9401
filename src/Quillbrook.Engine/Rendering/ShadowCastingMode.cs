/*
 * Lists the shadow casting choices for a renderer; SpriteRenderer starts at Off.
 */
namespace Quillbrook.Engine;

public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
