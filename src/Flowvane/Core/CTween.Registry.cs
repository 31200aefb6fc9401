using Quillbrook.Engine;
using EngineLog = Quillbrook.Engine.Log;

namespace Flowvane;

public abstract partial class CTween
{
    private static readonly HostLocal<Dictionary<Guid, CTween>> s_tweens = new(static () => new(1024));

    /// <summary>Every tween of the running game constructed and not yet destroyed.</summary>
    protected static Dictionary<Guid, CTween> Tweens => s_tweens.Value;

    /// <summary>Decides completion-destroy for a tween whose own choice is unset.</summary>
    public static bool DestroyTweensOnComplete = true;

    /// <summary>Switches on the error messages for destroyed and unknown tweens.</summary>
    public static bool LogTweens;

    /// <summary>A new empty tween on every read (and so a new registry entry).</summary>
    public static CTween Empty => new CTweenEmpty();

    public static bool GetTween(Guid id, out CTween tween)
    {
        if (Tweens.TryGetValue(id, out var found))
        {
            tween = found;
            return true;
        }
        tween = Empty;
        if (LogTweens)
            EngineLog.Error(string.Format("Tween with id:{0} doesn't exists", id.ToString("D")));
        return false;
    }

    public static CTween Play(Guid id)
    {
        if (GetTween(id, out var tween))
            tween.Play();
        return tween;
    }

    public static CTween Pause(Guid id)
    {
        if (GetTween(id, out var tween))
            tween.Pause();
        return tween;
    }

    public static void Destroy(Guid id, bool complete = true)
    {
        if (GetTween(id, out var tween))
            tween.Destroy(complete);
    }
}
