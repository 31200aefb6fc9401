using System.Diagnostics.CodeAnalysis;

namespace Quillbrook.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object reads as missing: test it with
/// <c>obj.IsAlive()</c> or <c>if (obj)</c>, never with a plain null check.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        // Objects are made on every game's thread.
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>Set once the end-of-frame destroy (or an immediate destroy) has run.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>Destroy was asked for; the object is still present until the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for a live object; false for null and for an object destroyed at an earlier frame end.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
