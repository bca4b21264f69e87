namespace Lumenhold.Engine;

// The frame loop: the one place where the order of a frame is decided.
public sealed partial class GameHost
{
    /// <summary>Runs one frame on the calling thread, which must be the host's main thread.</summary>
    public void RunFrame()
    {
        if (t_current != this)
            MakeCurrent();

        // 0. Pacing, the one wait between frames, the same in a window and headless (FramePacer):
        //    on the real-time clock frames start at most 60 times a second; with a fixed step
        //    they run flat out, except that while a web request is under way the clock is held
        //    to real time, so the network is seen as it is.
        Pacer.WaitForFrame();

        // 1. Clock. Everything below sees this frame's Time and DeltaTime.
        Clock.Advance();

        // 2. Scene switch requested during the last frame. Kept objects move over; the others
        //    end. The new scene's active behaviours get OnCreated here.
        SceneManager.ApplyPending();

        // 3. OnFirstFrame of active behaviours that have not had it. A snapshot of those
        //    runnable now: behaviours created or activated by these hooks wait for the next
        //    frame's phase 3.
        foreach (var b in Snapshot())
        {
            if (b.IsRunnable && !b.HadFirstFrame)
            {
                b.HadFirstFrame = true;
                Guard(b, static x => x.OnFirstFrame());
            }
        }

        // 4. OnFrame of active behaviours that have had their first frame. A behaviour
        //    deactivated or destroyed by an earlier hook of this phase is skipped; one
        //    activated by a hook of this phase starts in the next frame.
        foreach (var b in Snapshot())
        {
            if (b.IsRunnable && b.HadFirstFrame)
                Guard(b, static x => x.OnFrame());
        }

        // 5. Tween sequences, then game-time waits (their continuations run inline, here).
        Tweens.Update();
        Waits.Update();

        // 6. Main-thread queue: context posts and web completions (posted by network threads),
        //    then web time-outs against the host clock, then due reactive actions. Only what
        //    was posted or scheduled before each pump began runs; the rest waits a frame, so a
        //    self-rescheduling action cannot hold the frame. An answer already in the queue
        //    beats a time-out that falls due in the same frame.
        MainThread.Pump();
        WebRequests.CheckTimeouts();
        Scheduler.RunDue();

        // 7. Render, then release the end-of-frame waits.
        Renderer.Render(this);
        Waits.EndFrame();
        Compact();
    }

    // The hooks are static lambdas over the behaviour, so calling one allocates no delegate.
    private void Guard(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
