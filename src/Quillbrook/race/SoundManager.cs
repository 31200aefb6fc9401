namespace Quillbrook;

/// <summary>Created at start-up so that sound has a home; the game plays none yet.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public void Initialize() { }
}
