/*
 * Runs iterator bodies in slices on the main thread for behaviours. Starting one runs it at once
 * up to its first yield; the yielded value then sets the earliest frame and game time for the next
 * slice, which the per-frame step checks. Stopping only clears a flag, and the step drops cleared
 * entries from the shared list at its end.
 */
using System.Collections;

namespace Panelbeater.Engine;

/// <summary>Yielded by a routine to resume after a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running routine; stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Resumes waiting routines on the main thread, each frame after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count(r => r.IsRunning);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before its first slice runs, so a StopAll called from inside that slice finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.IsRunning = false;
            }
        }
    }

    internal void Step()
    {
        // The count is taken once and the loop goes by index, because a resumed body may start
        // routines and so append to the list.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // Deactivation ends a routine for good rather than pausing it; clearing only the
            // behaviour's Enabled does not stop it.
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }

            if (world.Clock.FrameCount >= r.ResumeFrame && world.Clock.TimeAsDouble >= r.ResumeAt)
            {
                Advance(r);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return;
        }

        switch (r.Body.Current)
        {
            case WaitForSeconds wait:
                // A wait counts from the game time of this frame, in scaled seconds.
                r.ResumeAt = world.Clock.TimeAsDouble + Math.Max(0f, wait.Seconds);
                // Even a zero or negative wait skips to the next frame: at frame 300 and time 5.0,
                // a 0.5 wait needs frame 301 and time 5.5.
                r.ResumeFrame = world.Clock.FrameCount + 1;
                break;
            default:
                r.ResumeAt = world.Clock.TimeAsDouble;
                r.ResumeFrame = world.Clock.FrameCount + 1;
                break;
        }
    }
}
