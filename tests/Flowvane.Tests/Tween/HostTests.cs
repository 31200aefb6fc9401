using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

public sealed class HostTests : TweenFixture
{
    private sealed class FrameRecorder : Behaviour
    {
        public List<string> Calls = new();

        protected override void Update() => Calls.Add("update");

        protected override void LateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void StepsComeAfterTheUpdatesAndBeforeTheLateUpdates()
    {
        var recorder = new GameObject("recorder").AddComponent<FrameRecorder>();
        Host.Step();
        recorder.Calls.Clear();

        CTween.DoValue(1f, _ => recorder.Calls.Add("tween")).Play();
        Host.Step(2);

        Assert.Equal(["tween", "update", "tween", "late", "update", "tween", "late"], recorder.Calls);
    }

    [Fact]
    public void SceneChangeEndsRunsExceptThoseKeptAcrossIt()
    {
        var plain = new List<float>();
        var kept = new List<float>();
        var plainTween = CTween.DoValue(2f, plain.Add).Play();
        CTween.DoValue(2f, kept.Add).SetDontDestoryOnLoad().Play();

        SceneManager.LoadScene("next");
        Host.Step(2);

        Assert.Equal([0f, 0.125f], plain);
        Assert.Equal([0f, 0.125f, 0.25f], kept);
        // Ended without completing: the flags stay, so playing again does nothing.
        Assert.True(plainTween.IsTweening);
        Assert.False(plainTween.IsCompleted);
        plainTween.Play();
        Host.Step();
        Assert.Equal(2, plain.Count);
    }

    [Fact]
    public void AFailingSetterEndsItsOwnRunOnly()
    {
        var values = new List<float>();
        var calls = 0;
        CTween.DoValue(1f, _ =>
        {
            if (++calls == 2)
                throw new InvalidOperationException("broken setter");
        }).Play();
        CTween.DoValue(1f, values.Add).Play();

        Host.Step(2);

        Assert.Equal(2, calls);
        Assert.Equal([0f, 0.25f, 0.5f], values);
        Assert.Contains(LogLines.Errors, e => e.Contains("broken setter"));
    }

    [Fact]
    public void RegistryLookupsByIdAndTheirMisses()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add);

        Assert.True(CTween.GetTween(tween.ID, out var found));
        Assert.Same(tween, found);
        Assert.Same(tween, CTween.Play(tween.ID));
        Assert.Same(tween, CTween.Pause(tween.ID));
        Assert.True(tween.IsPaused);
        CTween.Destroy(tween.ID, complete: true);
        Assert.Equal([0f, 1f], values);

        Assert.False(CTween.GetTween(tween.ID, out var miss));
        Assert.IsType<CTweenEmpty>(miss);
        Assert.True(IsRegistered(miss));
        Assert.NotSame(CTween.Empty, CTween.Empty);
        Assert.Empty(LogLines.Errors);

        CTween.LogTweens = true;
        var unknown = Guid.Parse("0123abcd-0000-4000-8000-00000000beef");
        CTween.Play(unknown);
        Assert.Equal(["Tween with id:0123abcd-0000-4000-8000-00000000beef doesn't exists"], LogLines.Errors);
    }

    [Fact]
    public void IdsAreDistinctVersionFourUuids()
    {
        var ids = new HashSet<Guid>();
        for (var i = 0; i < 1000; i++)
        {
            var tween = CTween.Empty;
            Assert.True(ids.Add(tween.ID));
            Assert.Equal('4', tween.ID.ToString()[14]);
            tween.Destroy(false);
        }
    }

    [Fact]
    public void TweensNeverDrawFromTheGameRandomSource()
    {
        GameRandom.Seed(7);
        var expected = GameRandom.Range(0, 1_000_000);
        GameRandom.Seed(7);

        CTween.Sequence().Append(CTween.DoValue(1f, _ => { })).Play().Destroy(false);

        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
    }
}
