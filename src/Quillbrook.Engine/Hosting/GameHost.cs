namespace Quillbrook.Engine;

/// <summary>
/// Runs the scene. One host is active at a time on a thread, and it owns every piece of its game's
/// state (time, input, random, log, data folder, the scene registry, physics, and whatever engine,
/// library or game code declares as a <see cref="HostLocal{T}"/>): a new host starts with none of
/// an earlier one's, and a disposed host leaves nothing of its game reachable. A host belongs to
/// the thread that made it: run its frames there (hosts on other threads are other games, which
/// is how tests run side by side). A new host replaces, and disposes, the one its thread ran.
/// </summary>
public class GameHost : IDisposable
{
    private readonly IInputSource _input;
    private readonly List<IFrameStepper> _steppers = new();
    private bool _disposed;

    public GameHost(HostOptions? options = null, IInputSource? input = null)
    {
        Current?.Dispose();
        Options = options ?? new HostOptions();
        _input = input ?? new ScriptedInput();
        Current = this;

        Storage.Configure(Options.DataDirectory, Options.WriteFault);
        if (Options.LogWriter is not null)
            Log.AddSink(new ConsoleLogSink(Options.LogWriter));
        if (Options.LogToFile)
            OpenLogFile();
        if (Options.StartLine is { } startLine)
            Log.Info(startLine);
        if (Storage.RemoveInterruptedWrites() is > 0 and var removed)
            Log.Info($"Removed {removed} unfinished file(s) of an interrupted save");
        GameRandom.Seed(Options.Seed);
    }

    // Per thread: every read of a game's state goes through here, so it must stay a plain field read.
    [ThreadStatic]
    private static GameHost? t_current;

    /// <summary>The host that runs on this thread, if any.</summary>
    public static GameHost? Current
    {
        get => t_current;
        private set => t_current = value;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the calling thread as this host's, so that what it reads of
    /// a game is this game's: for a worker doing the game's file work, or a test that runs the game
    /// on a thread of its own. The thread's own host, if any, is its host again afterwards.
    /// </summary>
    public void RunAsCurrent(Action work)
    {
        var previous = Current;
        Current = this;
        try
        {
            work();
        }
        finally
        {
            Current = previous;
        }
    }

    /// <summary>The host's log file, when it has one.</summary>
    public FileLogSink? LogFile { get; private set; }

    public HostOptions Options { get; }

    /// <summary>This game's own state of every kind declared as a <see cref="HostLocal{T}"/>.</summary>
    internal HostStates States { get; } = new();

    /// <summary>Live objects in the scene (templates not counted).</summary>
    public int ObjectCount => World.ObjectCount;

    /// <summary>Registers a system stepped with the routines every frame, in registration order.</summary>
    public void AddStepper(IFrameStepper stepper) => _steppers.Add(stepper);

    public void RemoveStepper(IFrameStepper stepper) => _steppers.Remove(stepper);

    /// <summary>
    /// Runs one frame, in this order (background file work that finished is reported first):
    /// 1. time advances by <paramref name="deltaTime"/> (capped at <see cref="Time.MaximumDeltaTime"/>);
    /// 2. the input snapshot is taken;
    /// 3. start runs for behaviours enabled before this frame that have not started;
    /// 4. physics: fixed steps of the simulation, then trigger contacts found from the poses left by
    ///    the previous frame's late updates are delivered (enter, stay, exit);
    /// 5. update of every enabled behaviour;
    /// 6. delayed calls that are due, then routine steps, then the registered steppers (tweens),
    ///    then animators pose their bones and particle systems move;
    /// 7. late update of every enabled behaviour;
    /// 8. deferred destroys, then a pending scene change.
    /// Drawing, on the desktop, comes after this call and never changes simulation state.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        Storage.ReportFinishedWork();
        Time.Advance(deltaTime);
        Input.Snapshot(_input);
        RunStarts();
        PhysicsSystem.Step(Time.DeltaTime);
        RunUpdates(World.updaters, late: false);
        DelayedCalls.RunDue();
        RoutineScheduler.StepAll();
        for (var i = 0; i < _steppers.Count; i++)
            _steppers[i].StepFrame();
        AnimationSystem.Step();
        RunUpdates(World.lateUpdaters, late: true);
        RunDestroys();
        World.updaters.Compact();
        World.lateUpdaters.Compact();
        SceneManager.ApplyPending();
    }

    /// <summary>A log file that cannot be written falls back to the console (standard error when the host echoes nothing).</summary>
    private void OpenLogFile()
    {
        LogFile = new FileLogSink(Path.Combine(Storage.DataFolder, HostOptions.LogFileName), Options.LogFileMaxBytes,
            Options.LogWriter is null ? Console.Error : null);
        Log.AddSink(LogFile);
        LogFile.Open();
    }

    /// <summary>Tells every behaviour that listens whether the window has focus.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        foreach (var b in World.focusListeners.ToArray())
            if (b.IsActiveAndEnabled)
                Hooks.Run(b, static (x, f) => x.CallApplicationFocus(f), hasFocus, "OnApplicationFocus");
    }

    private static void RunStarts()
    {
        var pending = World.pendingStarts;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var b = pending[i];
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            Hooks.Run(b, static x => x.CallStart(), "Start");
        }
        pending.RemoveRange(0, count);
    }

    private static void RunUpdates(SlotList<Behaviour> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started)
                continue;
            try
            {
                if (late)
                    b.CallLateUpdate();
                else
                    b.CallUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{(late ? "LateUpdate" : "Update")} on '{b.Name}'");
            }
        }
    }

    private static void RunDestroys()
    {
        var pending = World.pendingDestroys;
        // Destroy hooks may destroy more; those go in this same pass.
        for (var i = 0; i < pending.Count; i++)
        {
            switch (pending[i])
            {
                case GameObject go:
                    Lifecycle.DestroyTree(go);
                    break;
                case Component c when !c.IsDestroyed:
                    Lifecycle.DestroyComponent(c);
                    c.GameObject.components.Remove(c);
                    break;
            }
        }
        pending.Clear();
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
            return;
        _disposed = true;
        // Disposed from another thread than its own: it is made this thread's host for the clean-up,
        // so that what it cleans is its own game's.
        var previous = Current;
        Current = this;
        try
        {
            // A save still on its way is finished, and its outcome logged, before the run ends.
            Storage.FinishBackgroundWork();
            foreach (var go in World.objects.ToArray())
                if (!go.IsDestroyed && go.Transform.Parent is null)
                    EngineObject.DestroyImmediate(go);
            Log.ClearSinks();
            States.Clear();
            _steppers.Clear();
        }
        finally
        {
            Current = previous == this ? null : previous;
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
