/*
 * Tests three small UI behaviours: the growing countdown text, the buttons that choose a player
 * model by their object name, and the idle animation of the dolls. The components are put on bare
 * objects in a headless host, without the full interface. xUnit makes a new instance of the class
 * for each test, so each gets its own host and disposes of it afterwards.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class CountDownAndModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Countdown_text_grows_from_half_size_after_each_refresh()
    {
        var rt = RectTransform.Create("count down");
        var text = rt.GameObject.AddComponent<CountDownText>();
        text.rectTransform = rt;
        text.Initialize();
        Assert.Equal(0.5f, text.currentScale);

        text.Refresh();
        _host.RunFor(0.3);
        // The scale grows by 1 per second: 0.5 + 0.3 = 0.8. The next line checks that all three
        // axes grow alike.
        Assert.Equal(0.8f, rt.LocalScale.X, 3);
        Assert.Equal(new Vector3(rt.LocalScale.X), rt.LocalScale);

        text.Refresh();
        // No step comes between, so Refresh itself must put the scale back at once.
        Assert.Equal(new Vector3(0.5f), rt.LocalScale);
    }

    [Theory]
    [InlineData("3", 3, "3", false)]
    [InlineData("0", 0, "0", false)]
    [InlineData("Model", 5, null, true)]
    public void Model_button_picks_the_model_its_name_gives(string name, int expectedMesh, string? logged, bool error)
    {
        // Starts from a value that no valid name here gives, so the "Model" case can show that a
        // name which is not a number leaves the choice at 5 and logs an error.
        PlayerDataManager.Data.mesh = 5;
        var go = new GameObject(name);
        var button = go.AddComponent<Button>();
        go.AddComponent<ChangeModel>();
        var log = Log.Capture();

        button.OnClick.Invoke();

        Assert.Equal(expectedMesh, PlayerDataManager.Data.mesh);
        if (logged is not null)
            Assert.Contains(logged, log.Lines);
        Assert.Equal(error, log.Errors.Any());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Idle_animation_is_the_chosen_one(int id, int expected)
    {
        var animator = new GameObject("doll").AddComponent<Animator>();
        var idle = animator.GameObject.AddComponent<PlayRandomAnimation>();
        // Set before the first step, when the animation is picked. The 0 case shows that 0 is a
        // real choice and does not mean "pick at random".
        idle.animationID = id;
        _host.Step();
        Assert.Equal(expected, animator.GetInteger(AnimatorParameters.IdleAnimation));
    }

    [Fact]
    public void Idle_animation_is_random_among_four_when_not_chosen()
    {
        var seen = new HashSet<int>();
        // With four equally likely animations, 40 draws miss one of them only about 4 times in
        // 100,000.
        for (var i = 0; i < 40; i++)
        {
            var animator = new GameObject("doll").AddComponent<Animator>();
            animator.GameObject.AddComponent<PlayRandomAnimation>();
            _host.Step();
            seen.Add(animator.GetInteger(AnimatorParameters.IdleAnimation));
        }
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }
}
