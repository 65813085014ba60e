using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils.Components
{
    /// <summary>Turns a zone manager's changes into time-spent places.</summary>
    public class AnalyticsZoneReporter : Component
    {
        [SerializeField] private ZoneManager _zoneManager;

        private IDisposable m_Subscription;
        private readonly HashSet<Zone> m_Started = new HashSet<Zone>();

        public void Configure(ZoneManager zoneManager) => _zoneManager = zoneManager;

        protected override void Awake()
        {
            if (_zoneManager == null) _zoneManager = GetComponent<ZoneManager>();
            if (_zoneManager == null)
            {
                Log.Warning("AnalyticsZoneReporter: no zone manager set, nothing is reported", this);
                return;
            }
            m_Subscription = _zoneManager.zoneActivationChanged.Subscribe(Report);
        }

        private void Report((Zone zone, bool active) change)
        {
            // A scene played on its own (the house straight from the command line) has no analytics
            // manager: its places are not counted, and a place never started is never stopped.
            if (change.active)
            {
                if (Analytics.instance is Analytics.AnalyticsBinding binding && !binding.isInitialized) return;
                m_Started.Add(change.zone);
            }
            else if (!m_Started.Remove(change.zone)) return;
            Analytics.instance.LogEventTimeSpent(change.zone.zoneName, change.active);
        }

        protected override void OnDestroy()
        {
            m_Subscription?.Dispose();
            m_Subscription = null;
        }
    }
}
