using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// Runs every window test on one long-lived thread. The native windowing layer is not safe to open and close
    /// from a different thread each time, and the test runner hands out whatever thread is free; under load that
    /// crashed the test process now and then.
    /// </summary>
    internal static class WindowThread
    {
        private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> _queue = new();

        static WindowThread()
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = "Window tests" };
            thread.Start();
        }

        /// <summary>Runs <paramref name="work"/> on the window thread and waits; its exception is rethrown here.</summary>
        public static void Run(Action work)
        {
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _queue.Add((work, done));
            try
            {
                done.Task.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                ExceptionDispatchInfo.Capture(e).Throw();
            }
        }

        private static void Loop()
        {
            foreach ((Action work, TaskCompletionSource done) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    work();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        }
    }
}
