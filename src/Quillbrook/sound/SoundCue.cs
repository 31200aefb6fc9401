namespace Quillbrook;

/// <summary>Every sound the game can ask for.</summary>
public enum SoundCue
{
    CountThree,
    CountTwo,
    CountOne,
    Go,
    Step,
    Hit,
    Thud,
    Whoosh,
    Finish,
    Win,
    Lose,
    Click,
}

/// <summary>
/// One sound to play now. <paramref name="Volume"/> 0..1; <paramref name="Pan"/> -1 (left) to 1
/// (right) as heard from the human's runner; <paramref name="Pitch"/> 1 is the sound as made;
/// <paramref name="Source"/> the runner it comes from, if any.
/// </summary>
public readonly record struct SoundPlay(SoundCue Cue, float Volume, float Pan, float Pitch, Player? Source = null);
