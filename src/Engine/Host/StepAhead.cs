using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// Runs the next frame's step on a thread of its own while the window presents the current one. A software
/// renderer draws a frame's last part and copies it to the screen while the calling thread waits in the driver:
/// stepping the world and sorting what it shows meanwhile takes that work off the frame (in the 150-enemy
/// sandbox at the low level, uncapped, about 17.4 → 15 ms a frame). The caller must leave the world alone from
/// <see cref="Start"/> to <see cref="Join"/>; the two signals between them order every write either side makes.
/// One thread for the whole run and one delegate: a frame allocates nothing.
/// </summary>
public sealed class StepAhead : IDisposable
{
    readonly Action<double> work;
    readonly Thread thread;
    readonly SemaphoreSlim go = new(0, 1), done = new(0, 1);
    double delta;
    bool running;
    volatile bool stopping;
    ExceptionDispatchInfo? failure;

    public StepAhead(Action<double> work, string name = "Step ahead")
    {
        this.work = work;
        // A scene load runs in the step: as deep a stack as the main thread's.
        thread = new Thread(Loop, 8 << 20) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>A step was started and not yet joined.</summary>
    public bool Running => running;

    /// <summary>Hands one step of <paramref name="seconds"/> to the thread and returns at once.</summary>
    public void Start(double seconds)
    {
        ObjectDisposedException.ThrowIf(stopping, this);
        if (running) throw new InvalidOperationException("The step started before has not been joined.");
        delta = seconds;
        running = true;
        go.Release();
    }

    /// <summary>Waits for the started step, if any; what it threw is thrown here, with its own stack.</summary>
    public void Join()
    {
        if (!running) return;
        done.Wait();
        running = false;
        if (failure is { } f)
        {
            failure = null;
            f.Throw();
        }
    }

    void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping) return;
            try { work(delta); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            done.Release();
        }
    }

    /// <summary>
    /// Waits for a step still running (what it threw is dropped: the caller is already leaving, often because of
    /// an exception of its own) and ends the thread.
    /// </summary>
    public void Dispose()
    {
        if (stopping) return;
        if (running)
        {
            done.Wait();
            running = false;
            failure = null;
        }
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
