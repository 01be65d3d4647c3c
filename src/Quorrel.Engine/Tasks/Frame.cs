/*
 * Lets a routine await frame events by handing its continuation to the current world's scheduler.
 * Each factory packs a kind and its arguments into a struct that is its own awaiter; when
 * IsCompleted is false, await passes the continuation to UnsafeOnCompleted, which queues it by
 * kind. The world is looked up only then, so suspending with none running throws.
 */
using System.Runtime.CompilerServices;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tasks;

/// <summary>
/// Awaitables for frame routines: <c>await Frame.Next()</c>, <c>await Frame.Delay(2)</c>,
/// <c>await Frame.Until(() => done)</c>, <c>await Frame.EndOfFrame()</c>. They resume on the main thread.
/// </summary>
public static class Frame
{
    public static FrameAwaitable Next() => new(0, 0, true, null);
    public static FrameAwaitable Delay(float seconds, bool scaled = true) => new(1, seconds, scaled, null);
    public static FrameAwaitable Until(Func<bool> condition) => new(2, 0, true, condition);
    public static FrameAwaitable EndOfFrame() => new(3, 0, true, null);

    private static FrameScheduler Scheduler =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).Tasks;

    public readonly struct FrameAwaitable : ICriticalNotifyCompletion
    {
        /// <summary>
        /// 0 is next frame, 1 delay, 2 condition, 3 end of frame; a new kind without its own case
        /// below would wait for end of frame.
        /// </summary>
        private readonly int _kind;
        private readonly float _seconds;
        private readonly bool _scaled;
        private readonly Func<bool>? _condition;

        internal FrameAwaitable(int kind, float seconds, bool scaled, Func<bool>? condition)
        {
            _kind = kind;
            _seconds = seconds;
            _scaled = scaled;
            _condition = condition;
        }

        public FrameAwaitable GetAwaiter() => this;

        /// <summary>
        /// A condition that already holds lets the routine run on without touching the scheduler;
        /// the other kinds suspend, even Delay(0).
        /// </summary>
        public bool IsCompleted => _kind == 2 && _condition!();

        public void GetResult() { }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            var s = Scheduler;
            switch (_kind)
            {
                case 0: s.WaitNextFrame(continuation); break;
                case 1: s.WaitDelay(continuation, _seconds, _scaled); break;
                case 2: s.WaitUntil(continuation, _condition!); break;
                default: s.WaitEndOfFrame(continuation); break;
            }
        }
    }
}
