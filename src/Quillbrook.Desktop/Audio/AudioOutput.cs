using Quillbrook.Engine;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Plays the cues the game asks for through the window library's audio device. Every sound is made
/// once at start-up, with a few voices each so that quick repeats overlap; playing one then only
/// sets volume, pan and pitch on a ready voice, which allocates nothing. Without a device it stays
/// silent after one line in the log.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int VoicesPerCue = 4;

    private readonly Rl.Sound[][] _voices;
    private readonly int[] _next;
    private readonly bool _ready;

    private AudioOutput(bool ready)
    {
        _ready = ready;
        var cues = Enum.GetValues<SoundCue>();
        _voices = new Rl.Sound[cues.Length][];
        _next = new int[cues.Length];
        if (!ready)
            return;
        foreach (var cue in cues)
            _voices[(int)cue] = MakeVoices(Synth.Make(cue));
    }

    public static AudioOutput Open()
    {
        // The library's own warning would say the same as the line below, less plainly.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        AlsaQuiet.Apply();
        Rl.Raylib.InitAudioDevice();
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var ready = Rl.Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Info("No audio device: the game runs silent.");
        return new AudioOutput(ready);
    }

    public void Play(SoundPlay play)
    {
        if (!_ready)
            return;
        var voices = _voices[(int)play.Cue];
        var index = _next[(int)play.Cue];
        _next[(int)play.Cue] = (index + 1) % voices.Length;
        var voice = voices[index];
        Rl.Raylib.SetSoundVolume(voice, Math.Clamp(play.Volume, 0f, 1f));
        // The library pans 1 to the left and 0 to the right.
        Rl.Raylib.SetSoundPan(voice, 0.5f - Math.Clamp(play.Pan, -1f, 1f) * 0.5f);
        Rl.Raylib.SetSoundPitch(voice, play.Pitch);
        Rl.Raylib.PlaySound(voice);
    }

    private static Rl.Sound[] MakeVoices(short[] pcm)
    {
        var voices = new Rl.Sound[VoicesPerCue];
        fixed (short* data = pcm)
        {
            var wave = new Rl.Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            voices[0] = Rl.Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 1; i < voices.Length; i++)
            voices[i] = Rl.Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }

    public void Dispose()
    {
        if (!_ready)
            return;
        foreach (var voices in _voices)
        {
            for (var i = 1; i < voices.Length; i++)
                Rl.Raylib.UnloadSoundAlias(voices[i]);
            Rl.Raylib.UnloadSound(voices[0]);
        }
        Rl.Raylib.CloseAudioDevice();
    }
}
