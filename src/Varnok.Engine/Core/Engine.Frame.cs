namespace Varnok.Engine;

public sealed partial class Engine
{
    /// <summary>Runs one frame of <paramref name="dt"/> seconds (capped at the maximum delta time).</summary>
    public void Step(double dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stepping) throw new InvalidOperationException("Engine.Step cannot be called from inside a frame.");
        _stepping = true;
        try
        {
            var clock = Clock;
            clock.BeginFrame(dt);
            float frameDt = clock.FrameDeltaTime;

            RunSystems(FramePhase.Input, frameDt);
            Objects.RunStarts();
            RunFixedSteps(clock);
            RunSystems(FramePhase.UiEvents, frameDt);
            Dispatcher.Drain();
            RunList(Objects.UpdateList, BehaviourOverrides.Update);
            RunSystems(FramePhase.Update, frameDt);
            Coroutines.ResumeDue();
            RunSystems(FramePhase.Animators, frameDt);
            TweenRunner.Advance(clock.DeltaMicros);
            RunList(Objects.LateList, BehaviourOverrides.LateUpdate);
            RunSystems(FramePhase.LateUpdate, frameDt);
            RunSystems(FramePhase.Layout, frameDt);
            RunSystems(FramePhase.Render, frameDt);
            Screen.TakeRequestedScreenshot(Render);
            // A frame left to be built on demand must show the state of the render phase, so it is built
            // before anything after it changes that state.
            if (Objects.PendingDestroyCount > 0) BuildDueFrame();
            Objects.FlushDestroyQueue();
            if (Scenes.IsLoadPending) BuildDueFrame();
            Scenes.RunPendingLoad();
            Scenes.RunStagedStep();
        }
        finally
        {
            _stepping = false;
        }
        ThrowPendingError();
    }

    private void BuildDueFrame()
    {
        if (Render is IOnDemandRenderBackend onDemand) onDemand.BuildDueFrame();
    }

    private void RunFixedSteps(TimeState clock)
    {
        long step = clock.FixedStepMicros;
        float fixedDt = clock.FixedDeltaTime;
        while (clock.FixedAccumulator >= step)
        {
            clock.FixedAccumulator -= step;
            clock.DeltaTime = fixedDt;
            RunList(Objects.FixedList, BehaviourOverrides.FixedUpdate);
            RunSystems(FramePhase.FixedStep, fixedDt);
        }
        clock.DeltaTime = clock.FrameDeltaTime;
    }

    /// <summary>Calls one per-frame method on the list as it stood when the pass began.</summary>
    private void RunList(SlotList<Behaviour> list, BehaviourOverrides which)
    {
        list.CompactIfSparse();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            // Thousands of behaviours spread over the heap: most of the walk's own time went in waiting for them.
            if (i + 6 < n) CacheHint.Prefetch(list[i + 6]);
            var b = list[i];
            if (b is null || b.Destroying) continue;
            try
            {
                switch (which)
                {
                    case BehaviourOverrides.Update: b.Update(); break;
                    case BehaviourOverrides.FixedUpdate: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Report(e, $"{b.GetType().Name}.{which} on '{b.GameObjectOrNull?.Name}'");
            }
        }
    }
}
