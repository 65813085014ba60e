/*
 * Passes analytics events from game code to delegates that subscribers fill, and measures how long
 * named places stay active. Each Log method reads its slot once, logs an error and returns when
 * the slot is empty, and otherwise calls it on the caller's thread. Time spent takes another path:
 * LogEventTimeSpent opens and closes intervals in a dictionary, and a pause closes the open ones
 * and sends the totals as one event. The single instance is made on first use, together with its
 * own pause object, and dropped when the world is reset.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Threading;
using Dollhouse.Engine;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Bindings
{
    public static partial class Analytics
    {
        /// <summary>
        /// Checks event names, keeps the time-spent counters and hands every event to the slots the
        /// analytics manager fills. Nothing is queued: an event before the manager exists is dropped.
        /// </summary>
        public sealed class AnalyticsBinding : IAnalytics
        {
            public const string NOT_INITIALIZED_ERROR = "AnalyticsManager is not initialized yet. Failed to send event!";
            /// <summary>
            /// Longest name passed on, in chars; place names are held to it as well.
            /// </summary>
            public const int MAX_EVENT_NAME_LENGTH = 40;
            public const string TIME_SPENT_EVENT = "C_TimeSpent";

            private static AnalyticsBinding _instance;

            /// <summary>
            /// The slots are filled independently, so one kind of event can be deliverable while
            /// another is still dropped.
            /// </summary>
            private Action<string> m_OnEvent;
            private Action<string, IParameter[]> m_OnEventWithParams;
            private Action<AdImpression> m_OnAdImpressionEvent;

            /// <summary>
            /// Keyed by the place name after ValidateEventName. Entries stay once added, so a place
            /// left long ago is still in every later report of this instance.
            /// </summary>
            private readonly Dictionary<string, TimeSpentData> timeSpentPlaces = new Dictionary<string, TimeSpentData>();
            /// <summary>
            /// Reused between pauses to save an allocation; it holds nothing of value outside
            /// OnApplicationPause.
            /// </summary>
            private readonly List<string> m_PlacesScratch = new List<string>();
            private readonly IDisposable m_PauseSubscription;

            /// <summary>The running total and, while the place is active, when it became active.</summary>
            public struct TimeSpentData
            {
                public float totalTimeSpent;
                /// <summary>
                /// Some while an interval is open, None once it is closed; StartPlace and StopPlace
                /// use this alone to tell the two states apart.
                /// </summary>
                public Option<float> activatedAt;

                public TimeSpentData(float totalTimeSpent, Option<float> activatedAt)
                {
                    this.totalTimeSpent = totalTimeSpent;
                    this.activatedAt = activatedAt;
                }
            }

            public static AnalyticsBinding instance => _instance ??= new AnalyticsBinding();

            // A wiped world drops the binding: its pause object died with the world.
            static AnalyticsBinding()
            {
                EngineLoop.ResetHooks.Add(ResetForNewWorld);
            }

            /// <summary>
            /// Clearing s_Instance matters as much as clearing _instance: Analytics.instance would
            /// otherwise go on returning the old binding. A substitute set through that property is
            /// dropped too. Counters and subscribed slots go with the old object, so the manager
            /// has to subscribe again on the new one.
            /// </summary>
            private static void ResetForNewWorld()
            {
                _instance?.m_PauseSubscription?.Dispose();
                _instance = null;
                s_Instance = null;
            }

            private AnalyticsBinding()
            {
                // our own pause hook: the counters must be reported whichever scenes are loaded
                SceneObject pauseObject = new SceneObject("AnalyticsBinding pause handler", typeof(ApplicationPauseForwarder));
                // Without this the pause object would go away with the scene it was created in,
                // and the totals would no longer be sent.
                EngineObject.DontDestroyOnLoad(pauseObject);
                m_PauseSubscription = pauseObject.GetComponent<ApplicationPauseForwarder>().applicationPauseChanged.Subscribe(OnApplicationPause);
            }

            public event Action<string> onEvent
            {
                add => EventRegistry.Add(ref m_OnEvent, value);
                remove => EventRegistry.Remove(ref m_OnEvent, value);
            }

            public event Action<string, IParameter[]> onEventWithParams
            {
                add => EventRegistry.Add(ref m_OnEventWithParams, value);
                remove => EventRegistry.Remove(ref m_OnEventWithParams, value);
            }

            public event Action<AdImpression> onAdImpressionEvent
            {
                add => EventRegistry.Add(ref m_OnAdImpressionEvent, value);
                remove => EventRegistry.Remove(ref m_OnAdImpressionEvent, value);
            }

            /// <summary>True once the analytics manager has filled the callback slots.</summary>
            public bool isInitialized => Volatile.Read(ref m_OnEvent) != null;

            /// <summary>The counters so far (place → totals), for the developer console and tests.</summary>
            public IReadOnlyDictionary<string, TimeSpentData> places => timeSpentPlaces;

            /// <summary>
            /// Returns a name that fits the limit: null becomes an empty string, 40 chars pass
            /// unchanged, and a name of 45 is logged and cut to its first 40. Two long names with
            /// the same first 40 chars therefore come out as one event or one place.
            /// </summary>
            public static string ValidateEventName(string eventName)
            {
                if (eventName == null) return "";
                if (eventName.Length <= MAX_EVENT_NAME_LENGTH) return eventName;
                Log.Error(string.Format("Analytics event name length over {0}, truncating. eventName=[{1}].", MAX_EVENT_NAME_LENGTH, eventName));
                return eventName.Substring(0, MAX_EVENT_NAME_LENGTH);
            }

            public void LogEvent(string evt)
            {
                string name = ValidateEventName(evt);
                // The local copy keeps the null check and the call on the same delegate, even if
                // the last subscriber leaves between them.
                Action<string> slot = Volatile.Read(ref m_OnEvent);
                if (slot == null)
                {
                    Log.Error(NOT_INITIALIZED_ERROR);
                    return;
                }
                Log.Debug("Logging analytics event [" + name + "].");
                slot(name);
            }

            public void LogEvent(string evt, IParameter[] parameters)
            {
                string name = ValidateEventName(evt);
                Action<string, IParameter[]> slot = Volatile.Read(ref m_OnEventWithParams);
                if (slot == null)
                {
                    Log.Error(NOT_INITIALIZED_ERROR);
                    return;
                }
                // Subscribers get an empty array in place of null, and Join below relies on that
                // as well.
                parameters ??= Array.Empty<IParameter>();
                Log.Debug("Logging analytics event [" + name + "], with params " + Join(parameters) + ".");
                // The array is handed over as it is, not copied, and an exception from a
                // subscriber reaches the caller.
                slot(name, parameters);
            }

            public void LogAdImpressionEvent(AdImpression adImpression)
            {
                Action<AdImpression> slot = Volatile.Read(ref m_OnAdImpressionEvent);
                if (slot == null)
                {
                    Log.Error(NOT_INITIALIZED_ERROR);
                    return;
                }
                Log.Debug(string.Format("Logging analytics event [ad_impression], with params {0}.", adImpression));
                slot(adImpression);
            }

            /// <summary>
            /// Opens or closes the interval of a place; nothing is sent until the next pause. The
            /// name is cut before the lookup, so a start and a stop with the same long name meet at
            /// the same key. A start dropped because no manager was there leaves no entry, and its
            /// later stop is then logged as an error.
            /// </summary>
            public void LogEventTimeSpent(string place, bool isActive)
            {
                place = ValidateEventName(place);
                if (Volatile.Read(ref m_OnEvent) == null)
                {
                    Log.Error(NOT_INITIALIZED_ERROR);
                    return;
                }
                Log.Debug((isActive ? "Starting" : "Stopping") + " calculating time for time_spent analytics event at place [" + place + "].");
                float now = Time.realtimeSinceStartup;
                if (isActive) StartPlace(place, now);
                else StopPlace(place, now);
            }

            /// <summary>
            /// Opens an interval. A new place begins with a total of 0, while a known one keeps its
            /// total and gets a new start time.
            /// </summary>
            private void StartPlace(string place, float now)
            {
                if (!timeSpentPlaces.TryGetValue(place, out TimeSpentData data))
                {
                    timeSpentPlaces.Add(place, new TimeSpentData(0f, Option.Some(now)));
                    return;
                }
                // a second start of an active place keeps the first start time
                if (data.activatedAt.isSome) return;
                timeSpentPlaces[place] = new TimeSpentData(data.totalTimeSpent, Option.Some(now));
            }

            /// <summary>
            /// Closes the open interval and adds its length to the total. A stop without a matching
            /// start only logs an error and leaves the counters as they were.
            /// </summary>
            private void StopPlace(string place, float now)
            {
                if (!timeSpentPlaces.TryGetValue(place, out TimeSpentData data))
                {
                    Log.Error("Error stopping times spent event at [" + place + "], because there was no place registered.");
                    return;
                }
                if (!data.activatedAt.ValueOut(out float activatedAt))
                {
                    Log.Error("Error stopping times spent event at [" + place + "], because the place was not activated.");
                    return;
                }
                // TimeSpentData is a struct, so the changed copy has to be written back. With a
                // total of 12, a start at 100 and a stop at 130, the entry becomes 42 with no
                // start time.
                timeSpentPlaces[place] = new TimeSpentData(data.totalTimeSpent + (now - activatedAt), Option<float>.None);
            }

            /// <summary>
            /// Closes the open places and sends one parameter per known place, named after it. The
            /// totals are running sums, not the time since the last report: a place reported with
            /// 42 that is active for 8 more seconds is reported with 50 next time.
            /// </summary>
            private void OnApplicationPause(bool paused)
            {
                if (!paused) return;
                // One reading for the whole loop, so the open intervals end at the same moment.
                float now = Time.realtimeSinceStartup;
                m_PlacesScratch.Clear();
                // The copied keys let the loop run by index while StopPlace writes to the
                // dictionary, and keep each total at its place's index.
                m_PlacesScratch.AddRange(timeSpentPlaces.Keys);
                IParameter[] totals = new IParameter[m_PlacesScratch.Count];
                for (int i = 0; i < m_PlacesScratch.Count; i++)
                {
                    string place = m_PlacesScratch[i];
                    // A closed place is skipped, since StopPlace would log an error for it; its
                    // earlier total is still reported below.
                    if (timeSpentPlaces[place].activatedAt.isSome) StopPlace(place, now);
                    totals[i] = Parameter.Create(place, (double)timeSpentPlaces[place].totalTimeSpent);
                }
                // Sent even when no place is known, then with an empty array. If the slot is empty
                // the event is dropped, but the totals are already stored and go out with the next
                // pause.
                LogEvent(TIME_SPENT_EVENT, totals);
            }

            private static string Join(IParameter[] parameters)
            {
                StringBuilder sb = new StringBuilder();
                for (int i = 0; i < parameters.Length; i++)
                {
                    if (i > 0) sb.Append(", ");
                    sb.Append(parameters[i]);
                }
                return sb.ToString();
            }
        }
    }
}
