using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// Analytics and remote configuration. <see cref="Create"/> starts the service's dependency check
    /// once, at main-scene start; its completion is delivered on the main thread, where it starts
    /// remote configuration (Google Play edition only), sets <see cref="setUp"/> and sends the events
    /// queued until then, in order. Page views before that are dropped. An event is sent by writing
    /// it to <see cref="AnalyticsLog"/> and to the engine's log.
    /// </summary>
    public sealed partial class FirebaseManager
    {
        // A service that never becomes ready must not hold a whole session's events in memory.
        private const int MaxPendingEvents = 256;

        private readonly Queue<(string Category, string Parameter, string Value)> _pendingEvents = new();
        private readonly Dictionary<string, string> _pageViewLines = new(StringComparer.Ordinal);
        private bool _created;

        internal FirebaseManager()
        {
            RemoteConfig = new FireRemoteConfig(this);
        }

        /// <summary>True once the analytics service has reported that it is ready.</summary>
        public bool setUp { get; private set; }

        /// <summary>The remote-configuration wrapper.</summary>
        public FireRemoteConfig RemoteConfig { get; }

        /// <summary>The screen last reported as a page view.</summary>
        public string CurrentScreen { get; private set; } = string.Empty;

        /// <summary>Events waiting for the service to become ready.</summary>
        public int PendingEventCount => _pendingEvents.Count;

        /// <summary>Starts the dependency check; later calls do nothing.</summary>
        public void Create()
        {
            if (_created)
            {
                return;
            }

            _created = true;

            // The service answers on a thread of its own; the answer is handed to the main thread so
            // that the event queue and the remote values are never touched from two threads.
            MainThread.Post(OnDependencyCheckComplete);
        }

        /// <summary>Sends one event with one text parameter; spaces become "_". Queued until the service is ready.</summary>
        public void LogEvent(string category, string paramName, string paramValue)
        {
            string c = Underscored(category);
            string p = Underscored(paramName);
            string v = Underscored(paramValue);
            if (!setUp)
            {
                if (_pendingEvents.Count == MaxPendingEvents)
                {
                    _pendingEvents.Dequeue();
                    Log.Warning($"FirebaseManager:: more than {MaxPendingEvents} events wait for the service; the oldest is dropped");
                }

                _pendingEvents.Enqueue((c, p, v));
                return;
            }

            Send(c, p, v);
        }

        /// <summary>The four-part form of callers that also carry a number; the number is never sent.</summary>
        public void LogEvent(string category, string action, string label, int discardedValue) => LogEvent(category, action, label);

        /// <summary>Reports the current screen; dropped before the service is ready.</summary>
        public void LogPageView(string pageName)
        {
            if (!setUp)
            {
                return;
            }

            CurrentScreen = Underscored(pageName);
            Log.Info(PageViewLine(CurrentScreen));
            AnalyticsLog.WritePageView(CurrentScreen);
        }

        private void OnDependencyCheckComplete()
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.NOT_AMAZON)
            {
                RemoteConfig.Create();
            }

            setUp = true;
            Log.Info("FirebaseManager:: Analytics ready");
            while (_pendingEvents.Count > 0)
            {
                var (c, p, v) = _pendingEvents.Dequeue();
                Send(c, p, v);
            }
        }

        private static void Send(string category, string parameter, string value)
        {
            Log.Info($"FirebaseManager:: Event {category} {parameter}={value}");
            AnalyticsLog.WriteEvent(category, parameter, value);
        }

        // The game has a few dozen screens and reports one each time it opens: each line is made once.
        private string PageViewLine(string screen)
        {
            if (!_pageViewLines.TryGetValue(screen, out string? line))
            {
                line = "FirebaseManager:: Page view " + screen;
                _pageViewLines[screen] = line;
            }

            return line;
        }

        private static string Underscored(string? text) => (text ?? string.Empty).Replace(' ', '_');
    }
}
