namespace Quillbrook.Engine;

/// <summary>A system stepped once per frame with the routines, after the updates and before the late updates (the tween host).</summary>
public interface IFrameStepper
{
    void StepFrame();
}
