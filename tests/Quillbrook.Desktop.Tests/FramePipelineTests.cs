using Quillbrook.Desktop;

namespace Quillbrook.Desktop.Tests;

public class FramePipelineTests
{
    /// <summary>Records the steps in order; draws into a target of its own unless told it is the window.</summary>
    private sealed class FakeSteps(bool ownTarget = true) : ISceneSteps
    {
        public List<string> Calls { get; } = new();

        public bool OwnTarget { get; set; } = ownTarget;

        public bool Draw(int width, int height)
        {
            Calls.Add($"draw {width}x{height}");
            return OwnTarget;
        }

        public void FilterAhead() => Calls.Add("filter");

        public void Show() => Calls.Add("show");

        public void Submit() => Calls.Add("submit");

        public void Prepare() => Calls.Add("prepare");
    }

    /// <summary>One frame's steps, the simulation and the swap marked where they fall.</summary>
    private static (FrameState State, string Calls) Frame(FramePipeline pipeline, FakeSteps steps, int width, int height, int widthAfterSimulation = 0)
    {
        steps.Calls.Clear();
        pipeline.BeginFrame(width, height);
        steps.Calls.Add("simulate");
        pipeline.ShowScene(widthAfterSimulation > 0 ? widthAfterSimulation : width, height);
        steps.Calls.Add("overlay");
        pipeline.BeforeSwap();
        steps.Calls.Add("swap");
        pipeline.AfterSwap();
        return (pipeline.State, string.Join(", ", steps.Calls));
    }

    [Fact]
    public void A_held_scene_is_drawn_after_the_swap_and_shown_by_the_next_frame()
    {
        var steps = new FakeSteps();
        var pipeline = new FramePipeline(steps);

        Assert.Equal((FrameState.FirstFrame, "simulate, draw 540x960, show, overlay, submit, prepare, swap, draw 540x960"),
            Frame(pipeline, steps, 540, 960));
        Assert.Equal((FrameState.Held, "filter, simulate, show, overlay, submit, prepare, swap, draw 540x960"),
            Frame(pipeline, steps, 540, 960));
        Assert.Equal((FrameState.Held, "filter, simulate, show, overlay, submit, prepare, swap, draw 540x960"),
            Frame(pipeline, steps, 540, 960));
    }

    [Fact]
    public void A_new_size_draws_the_scene_in_the_frame_and_holds_it_again_after()
    {
        var steps = new FakeSteps();
        var pipeline = new FramePipeline(steps);
        Frame(pipeline, steps, 540, 960);

        // The window resized between frames: the held scene is for the old size, so no filter of it.
        Assert.Equal((FrameState.Resized, "simulate, draw 1080x960, show, overlay, submit, prepare, swap, draw 1080x960"),
            Frame(pipeline, steps, 1080, 960));
        // Full screen toggled during the simulation: the filter already ran for the old size, the scene is redrawn.
        Assert.Equal((FrameState.Resized, "filter, simulate, draw 1920x960, show, overlay, submit, prepare, swap, draw 1920x960"),
            Frame(pipeline, steps, 1080, 960, widthAfterSimulation: 1920));
        Assert.Equal(FrameState.Held, Frame(pipeline, steps, 1920, 960).State);
    }

    [Fact]
    public void A_scene_drawn_into_the_window_is_drawn_in_every_frame_and_never_held()
    {
        var steps = new FakeSteps(ownTarget: false);
        var pipeline = new FramePipeline(steps);

        Assert.Equal((FrameState.FirstFrame, "simulate, draw 540x960, show, overlay, submit, swap"), Frame(pipeline, steps, 540, 960));
        Assert.Equal((FrameState.IntoWindow, "simulate, draw 540x960, show, overlay, submit, swap"), Frame(pipeline, steps, 540, 960));

        // A target of its own again (a smaller scene stretched to the window): held from there on.
        steps.OwnTarget = true;
        Assert.Equal((FrameState.IntoWindow, "simulate, draw 540x960, show, overlay, submit, prepare, swap, draw 540x960"),
            Frame(pipeline, steps, 540, 960));
        Assert.Equal(FrameState.Held, Frame(pipeline, steps, 540, 960).State);
    }
}
