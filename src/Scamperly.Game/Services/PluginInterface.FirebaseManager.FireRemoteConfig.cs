using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    public sealed partial class FirebaseManager
    {
        /// <summary>
        /// Remote configuration. <see cref="Create"/> hands the built-in defaults to the service and
        /// starts a fetch; the fetch's completion runs on the main thread, activates the values and
        /// reloads <see cref="RemoteConfigData"/>. Until the manager is set up every value is its
        /// built-in default. The fetch is answered from <see cref="ServerValues"/>, in memory.
        /// </summary>
        public sealed class FireRemoteConfig
        {
            private readonly FirebaseManager _owner;
            private Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
            private Dictionary<string, string> _activated = new(StringComparer.Ordinal);

            internal FireRemoteConfig(FirebaseManager owner)
            {
                _owner = owner;
            }

            /// <summary>The values a fetch is answered with, by key text.</summary>
            public Dictionary<string, string> ServerValues { get; } = new(StringComparer.Ordinal);

            /// <summary>In the Google Play edition, gives the service its defaults and starts a fetch.</summary>
            public void Create()
            {
                if (AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.NOT_AMAZON)
                {
                    return;
                }

                Log.Info("FirebaseManager:: RemoteConfig: Create");
                _defaults = RemoteConfigData.ConfigDefaults;
                Log.Info("FirebaseManager:: RemoteConfig: Defaults Set");
                Fetch();
            }

            /// <summary>Starts a fetch; its completion arrives on the main thread.</summary>
            public void Fetch()
            {
                Log.Info("FirebaseManager:: RemoteConfig: Fetching data...");
                var fetch = new RemoteConfigFetch(
                    RemoteConfigFetchStatus.Success,
                    GameClock.Now,
                    new Dictionary<string, string>(ServerValues, StringComparer.Ordinal));
                MainThread.Post(() => FetchComplete(fetch));
            }

            /// <summary>Activates a successful fetch and reloads the parsed values; any other outcome changes nothing.</summary>
            public void FetchComplete(RemoteConfigFetch task)
            {
                if (task == null || task.Status != RemoteConfigFetchStatus.Success)
                {
                    return;
                }

                _activated = new Dictionary<string, string>(task.Values, StringComparer.Ordinal);
                RemoteConfigData.ReloadData();
                Log.Info(string.Format(
                    CultureInfo.InvariantCulture,
                    "FirebaseManager:: RemoteConfig: Remote data loaded and ready (last fetch time {0}).",
                    task.FetchTime));
            }

            /// <summary>The value of an entry: the service's once set up, else the built-in default.</summary>
            public RemoteConfigDataFile GetValue(RemoteConfigType type)
            {
                if (!RemoteConfigData.configKeys.TryGetValue(type, out string? key))
                {
                    Log.Warning($"FirebaseManager:: RemoteConfig: no key for {type}");
                    return new RemoteConfigDataFile();
                }

                if (_owner.setUp)
                {
                    if (_activated.TryGetValue(key, out string? value))
                    {
                        return RemoteConfigDataFile.FromServiceValue(value);
                    }

                    if (_defaults.TryGetValue(key, out object? given))
                    {
                        return RemoteConfigDataFile.FromServiceValue(Convert.ToString(given, CultureInfo.InvariantCulture));
                    }
                }

                RemoteConfigData.ConfigDefaults.TryGetValue(key, out object? builtIn);
                return RemoteConfigDataFile.FromDefault(builtIn);
            }
        }
    }
}
