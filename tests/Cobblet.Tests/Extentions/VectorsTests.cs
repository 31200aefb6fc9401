/*
 * Checks the storable vector's conversions and text form, and the midpoint and nearness helpers
 * for 2D and 3D vectors. Inputs are mostly binary fractions, so exact equality is usable, and
 * nearness is probed from both sides of the tolerance.
 */
using System.Numerics;
using Cobblet.Extentions;

namespace Cobblet.Tests.Extentions;

public sealed class VectorsTests
{
    [Fact]
    public void Serializable_vector_converts_both_ways_and_prints_plain_floats()
    {
        // Both assignments rely on implicit conversions, so turning either into an explicit one
        // breaks this at compile time.
        Vectors.SerializableVector3 stored = new Vector3(1.5f, -2f, 0.25f);
        Vector3 back = stored;

        Assert.Equal(new Vector3(1.5f, -2f, 0.25f), back);
        Assert.Equal("[1.5, -2, 0.25]", stored.ToString());
        Assert.Equal("[1, 2, 3]", new Vectors.SerializableVector3(1f, 2f, 3f).ToString());
    }

    [Fact]
    public void Middle_and_near()
    {
        Assert.Equal(new Vector3(1f, 2f, 3f), Vectors.Middle(Vector3.Zero, new Vector3(2f, 4f, 6f)));
        Assert.Equal(new Vector2(0.5f, 0f), Vectors.Middle(Vector2.Zero, Vector2.UnitX));
        Assert.True(Vectors.IsNear(Vector3.One, Vector3.One));
        // The points are about 0.0017 apart, which the default tolerance rejects and 0.01 accepts.
        Assert.False(Vectors.IsNear(Vector3.One, Vector3.One * 1.001f));
        Assert.True(Vectors.IsNear(Vector3.One, Vector3.One * 1.001f, 0.01f));
        // Nearness goes by straight distance: (0.3, 0.4) has length 0.5, so 0.49 fails although
        // both axes are below it.
        Assert.True(Vectors.IsNear(Vector2.Zero, new Vector2(0.3f, 0.4f), 0.5f));
        Assert.False(Vectors.IsNear(Vector2.Zero, new Vector2(0.3f, 0.4f), 0.49f));
    }
}
