using System;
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

        public void Configure(ZoneManager zoneManager) => _zoneManager = zoneManager;

        protected override void Awake()
        {
            if (_zoneManager == null) _zoneManager = GetComponent<ZoneManager>();
            if (_zoneManager == null)
            {
                Log.Warning("AnalyticsZoneReporter: no zone manager set, nothing is reported", this);
                return;
            }
            m_Subscription = _zoneManager.zoneActivationChanged.Subscribe(
                change => Analytics.instance.LogEventTimeSpent(change.zone.zoneName, change.active));
        }

        protected override void OnDestroy()
        {
            m_Subscription?.Dispose();
            m_Subscription = null;
        }
    }
}
