using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Utils.Components
{
    /// <summary>
    /// Once a second of game time, finds which zones hold the target and reports each change.
    /// Visits shorter than the check interval go unseen, which is what a time-spent report wants.
    /// </summary>
    public class ZoneManager : Component
    {
        public const float CHECK_INTERVAL = 1f;

        [SerializeField] private Transform _target;
        [SerializeField] private Zone[] _zones = new Zone[0];

        private readonly Subject<(Zone zone, bool active)> m_ZoneActivationChanged = new Subject<(Zone zone, bool active)>();
        private HashSet<Zone> activeZones = new HashSet<Zone>();
        private HashSet<Zone> activeZonesTemp = new HashSet<Zone>();
        private readonly List<Zone> toAddTemp = new List<Zone>();

        public IRxObservable<(Zone zone, bool active)> zoneActivationChanged => m_ZoneActivationChanged;

        public void Configure(Transform target, Zone[] zones)
        {
            _target = target;
            _zones = zones ?? new Zone[0];
        }

        protected override void Start()
        {
            Track().Forget();
        }

        private async Task Track()
        {
            while (this)
            {
                if (isActiveAndEnabled) CheckZones();
                await Frame.Delay(CHECK_INTERVAL, TimeKind.Game);
            }
        }

        // a scene switched off (the house while the start screen shows) is left: its places stop counting
        protected override void OnDisable()
        {
            toAddTemp.Clear();
            toAddTemp.AddRange(activeZones);
            activeZones.Clear();
            foreach (Zone zone in toAddTemp) m_ZoneActivationChanged.Push((zone, false));
            toAddTemp.Clear();
        }

        /// <summary>One check: leaving zones are reported before entered ones.</summary>
        public void CheckZones()
        {
            activeZonesTemp.Clear();
            toAddTemp.Clear();
            if (_target != null && _zones != null)
            {
                Vector2 p = _target.position;
                foreach (Zone zone in _zones)
                    if (zone != null && zone.rect.Contains(p)) activeZonesTemp.Add(zone);
            }

            foreach (Zone zone in activeZones)
                if (!activeZonesTemp.Contains(zone)) toAddTemp.Add(zone);
            foreach (Zone zone in toAddTemp) m_ZoneActivationChanged.Push((zone, false));

            toAddTemp.Clear();
            foreach (Zone zone in activeZonesTemp)
                if (!activeZones.Contains(zone)) toAddTemp.Add(zone);
            foreach (Zone zone in toAddTemp) m_ZoneActivationChanged.Push((zone, true));

            (activeZones, activeZonesTemp) = (activeZonesTemp, activeZones);
        }
    }
}
