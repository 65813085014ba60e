using System.Collections.Generic;
using Stopwatch = System.Diagnostics.Stopwatch;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// Brings the child's house back as it was left. When the house has woken it learns every item,
    /// holder and remembered part by its place in the house as loaded, puts back the saved house through
    /// the holders' own Add, and from then on saves a few seconds after the last change, when the app
    /// pauses, loses focus or quits, and when the house is left; never while a finger holds something.
    /// </summary>
    public class HouseMemory : Component
    {
        /// <summary>Stored preference: 1 starts every run with the authored house (the save is kept).</summary>
        public const string StartTidyKey = "StartWithTidyHouse";
        /// <summary>Seconds of stillness after a change before it is saved.</summary>
        public const float SaveDelay = 3f;

        public static HouseMemory instance;

        /// <summary>True while a saved house is being put back: machines that hear an item arrive stay at rest.</summary>
        public static bool isRestoring { get; private set; }
        static HouseMemory() => EngineLoop.ResetHooks.Add(static () => instance = null);

        [System.NonSerialized] public bool restored;
        /// <summary>A saved house was put back in this run (not a tidy one).</summary>
        [System.NonSerialized] public bool cameBack;
        /// <summary>Main-thread cost of putting the saved house back (milliseconds), for the bench and the log.</summary>
        [System.NonSerialized] public double restoreMilliseconds;
        [System.NonSerialized] public double snapshotMilliseconds;

        readonly Dictionary<string, Dragable> m_Items = new Dictionary<string, Dragable>();
        readonly Dictionary<string, SceneObject> m_ItemObjects = new Dictionary<string, SceneObject>();
        readonly Dictionary<Dragable, string> m_ItemKeys = new Dictionary<Dragable, string>();
        readonly Dictionary<string, IHolder> m_Holders = new Dictionary<string, IHolder>();
        readonly Dictionary<IHolder, string> m_HolderKeys = new Dictionary<IHolder, string>(ReferenceComparer.Instance);
        readonly Dictionary<string, Dragable> m_HolderOwners = new Dictionary<string, Dragable>();
        readonly Dictionary<string, BoxWithItems> m_Givers = new Dictionary<string, BoxWithItems>();
        readonly Dictionary<BoxWithItems, string> m_GiverKeys = new Dictionary<BoxWithItems, string>();
        readonly Dictionary<string, IRemembered> m_Parts = new Dictionary<string, IRemembered>();
        readonly HashSet<Dragable> m_Falling = new HashSet<Dragable>();
        readonly List<Dragable> m_Found = new List<Dragable>(256);

        bool m_Writable = true;
        string m_SavePath;
        bool m_Dirty;
        float m_ChangedAt;
        int m_LastDragCount;
        Moving m_Moving;

        /// <summary>Whether this run remembers at all: not with --fresh, and not in a headless run without
        /// its own --data folder, so tests and automation never touch the player's house.</summary>
        public static bool Remembers
        {
            get
            {
                var o = EngineLoop.Options;
                return o != null && !o.Fresh && !(o.Headless && o.DataDir == null);
            }
        }

        /// <summary>The grown-ups' switch "Start with a tidy house": read when the house opens.</summary>
        public static bool StartTidy
        {
            get => PlayerPrefs.GetInt(StartTidyKey, 0) == 1;
            set
            {
                PlayerPrefs.SetInt(StartTidyKey, value ? 1 : 0);
                PlayerPrefs.Save();
            }
        }

        public static string SavePath => HouseSaveFile.DefaultPath;

        /// <summary>A saved house waits to be put back.</summary>
        public static bool HasSave => Remembers && System.IO.File.Exists(SavePath);

        /// <summary>Props call this when the child changed their small state without a drag (a tap).</summary>
        public static void MarkChanged()
        {
            if (instance != null) instance.Changed();
        }

        /// <summary>The tidy-up: the saved house goes too. The house itself is thrown away by the caller.</summary>
        public static void Forget()
        {
            if (instance != null) instance.m_Dirty = false;
            if (Remembers) HouseSaveFile.Delete(SavePath);
        }

        protected override void Awake()
        {
            instance = this;
            m_Moving = GetComponent<Moving>();
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        void Changed()
        {
            m_Dirty = true;
            m_ChangedAt = Time.unscaledTime;
        }

        // the house is awake after its first frame step: presets have sat down and lain in bed by now
        protected override void LateUpdate()
        {
            if (!restored)
            {
                restored = true;
                Learn();
                if (Remembers && !StartTidy) Restore();
                else if (Remembers) Debug.Log("House memory: starting with a tidy house, as the grown-ups chose");
                m_LastDragCount = m_Moving != null ? m_Moving.dragCount : 0;
                return;
            }
            var error = HouseSaveFile.TakeError();
            if (error != null) Debug.LogError(error);
            int drags = m_Moving != null ? m_Moving.dragCount : 0;
            if (drags != m_LastDragCount)
            {
                m_LastDragCount = drags;
                Changed();
            }
            if (m_Dirty && drags == 0 && Time.unscaledTime - m_ChangedAt >= SaveDelay) Save();
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused) SaveIfChanged();
        }

        protected override void OnApplicationFocus(bool focus)
        {
            if (!focus) SaveIfChanged();
        }

        protected override void OnApplicationQuit()
        {
            SaveIfChanged();
            HouseSaveFile.Flush();
        }

        // leaving the house switches it off: nothing here hears the quit after that
        protected override void OnDisable() => SaveIfChanged();

        // not only after a drag: the figure strip sends figures home and the lift carries its load without one
        void SaveIfChanged() => Save();

        /// <summary>Takes the snapshot and hands it to the worker; not while a finger holds something.</summary>
        public bool Save()
        {
            if (!restored || !Remembers || !m_Writable) return false;
            if (m_Moving != null && m_Moving.dragCount > 0) return false;
            long t0 = Stopwatch.GetTimestamp();
            var snap = HouseSaveFile.Rent();
            Snapshot(snap);
            HouseSaveFile.SaveAsync(m_SavePath ??= SavePath, snap);
            snapshotMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            m_Dirty = false;
            return true;
        }

        // ---- names ----

        /// <summary>Every item the house woke with, by the name it is saved under.</summary>
        public IReadOnlyDictionary<string, Dragable> Items => m_Items;

        /// <summary>The name an item is saved under, or null for one the house did not wake with.</summary>
        public string ItemKey(Dragable d) => d != null && m_ItemKeys.TryGetValue(d, out var k) ? k : null;

        /// <summary>The name a holder is saved under, or null when items are not put back into it.</summary>
        public string HolderKey(IHolder h) => h != null && m_HolderKeys.TryGetValue(h, out var k) ? k : null;

        /// <summary>Names everything by its place in the house as it woke, which is the same on every run.</summary>
        void Learn()
        {
            m_Items.Clear(); m_ItemObjects.Clear(); m_ItemKeys.Clear(); m_Holders.Clear(); m_HolderKeys.Clear(); m_HolderOwners.Clear();
            m_Givers.Clear(); m_GiverKeys.Clear(); m_Parts.Clear();
            var names = new Dictionary<string, int>();
            string Unique(string path)
            {
                names.TryGetValue(path, out int n);
                names[path] = n + 1;
                return path + "#" + n;
            }
            var root = transform;
            GetComponentsInChildren(m_Found, true);
            foreach (var d in m_Found)
            {
                string key = Unique(RelativePath(d.transform, root));
                m_Items[key] = d;
                m_ItemObjects[key] = d.sceneObject;
                m_ItemKeys[d] = key;
                Watch(d);
            }
            foreach (var h in GetComponentsInChildren<IHolder>(true))
            {
                if (!(h is Component c) || !Restorable(h)) continue;
                string key = Unique(RelativePath(c.transform, root) + "|" + h.GetType().Name);
                m_Holders[key] = h;
                m_HolderKeys[h] = key;
                var owner = c.GetComponentInParent<Dragable>(true);
                if (owner != null) m_HolderOwners[key] = owner;
            }
            // the figure strip rides with the camera, outside the house
            var strips = new List<CharacterSelect>();
            SceneObject.FindObjectsOfType(strips, true);
            foreach (var strip in strips)
            {
                string key = Unique("strip|" + nameof(CharacterSelect));
                m_Holders[key] = strip;
                m_HolderKeys[strip] = key;
            }
            foreach (var g in GetComponentsInChildren<BoxWithItems>(true))
            {
                string key = Unique(RelativePath(g.transform, root) + "|giver");
                m_Givers[key] = g;
                m_GiverKeys[g] = key;
            }
            foreach (var p in GetComponentsInChildren<IRemembered>(true))
                if (p is Component c) m_Parts[Unique(RelativePath(c.transform, root) + "|" + p.GetType().Name)] = p;
        }

        // a falling item is saved where it will land
        void Watch(Dragable d)
        {
            d.OnThisDroped += () => { if (d.holder == null) m_Falling.Add(d); else m_Falling.Remove(d); };
            d.OnThisDropEnded += () => m_Falling.Remove(d);
            d.OnThisPickedUp += () => m_Falling.Remove(d);
        }

        static string RelativePath(Transform t, Transform root)
        {
            if (t == root) return "";
            var parts = new List<string>();
            for (var p = t; p != null && p != root; p = p.parent) parts.Add(p.name);
            parts.Reverse();
            return string.Join("/", parts);
        }

        /// <summary>Holders an item can be put back into; a mouth only eats it.</summary>
        static bool Restorable(IHolder h) => h is Box || h is DropArea || h is Chair || h is Bed || h is Character || h is CharacterSelect;

        // ---- saving ----

        /// <summary>
        /// Fills <paramref name="s"/> with the house as it is now. Only plain values are taken here, into the
        /// snapshot's own reused records; the texts are made by the writer on the worker, so once warm this
        /// allocates nothing.
        /// </summary>
        public void Snapshot(HouseSnapshot s)
        {
            s.Clear();
            foreach (var kv in m_Items)
            {
                if (Alive(kv.Value)) continue;
                if (!Absorbed(kv.Key, s)) s.gone.Add(kv.Key);
            }
            // what the house woke with, wherever it is now (a parked figure rides with the camera)
            foreach (var kv in m_Items)
                if (Alive(kv.Value)) Add(s, kv.Value, kv.Key, null, null);
            // and what givers made since: their lists hold exactly what they made and is still there
            int spawned = 0;
            foreach (var kv in m_Givers)
            {
                var made = kv.Value != null ? kv.Value.list : null;
                if (made == null) continue;
                for (int i = 0; i < made.Count; i++)
                {
                    var d = made[i];
                    if (!Alive(d) || m_ItemKeys.ContainsKey(d) || d.creatorBox != kv.Value) continue;
                    if (Add(s, d, SpawnKey(spawned), kv.Key, TemplateName(d.name))) spawned++;
                }
            }
            foreach (var kv in m_Parts)
            {
                if (kv.Value is Component c && (c == null || c.sceneObject == null)) continue;
                if (!s.state.TryGetValue(kv.Key, out var st)) s.state[kv.Key] = st = new RememberedState();
                kv.Value.Remember(st);
            }
        }

        static bool Alive(Dragable d) => d != null && d.sceneObject != null && !d.sceneObject.IsDestroyed;

        bool Add(HouseSnapshot s, Dragable d, string key, string by, string template)
        {
            var rec = s.NewItem();
            if (!Record(d, rec)) { s.DropLastItem(); return false; }
            rec.key = key;
            rec.spawnedBy = by;
            rec.template = template;
            return true;
        }

        static readonly List<string> s_SpawnKeys = new List<string>();

        static string SpawnKey(int n)
        {
            while (s_SpawnKeys.Count <= n) s_SpawnKeys.Add("spawn#" + s_SpawnKeys.Count);
            return s_SpawnKeys[n];
        }

        /// <summary>
        /// An item that became part of another inside its box (a slice of cheese in the sandwich) is no item
        /// any more but still there: it is saved into that box, in its layer, and put back the same way,
        /// so the box makes it part again.
        /// </summary>
        bool Absorbed(string key, HouseSnapshot s)
        {
            if (!m_ItemObjects.TryGetValue(key, out var so) || so == null || so.IsDestroyed) return false;
            var box = so.GetComponentInParent<Box>(true);
            if (box == null || !m_HolderKeys.TryGetValue(box, out var holder)) return false;
            var t = so.transform;
            var rec = s.NewItem();
            rec.key = key;
            rec.holder = holder;
            rec.order = Mathf.RoundToInt(t.localPosition.y * 1000f);
            rec.position = box.transform.position - t.position;
            rec.rotation = t.eulerAngles;
            rec.scale = t.localScale;
            return true;
        }

        /// <summary>Where the item is, into <paramref name="rec"/>; false when it is nowhere the house can put it back.</summary>
        bool Record(Dragable d, HouseSnapshot.Item rec)
        {
            var t = d.transform;
            rec.position = t.position;
            rec.rotation = t.eulerAngles;
            rec.scale = t.localScale;
            if (d.holder == null)
            {
                if (m_Falling.Contains(d)) rec.position = new Vector3(d.destinationPoint.x, d.destinationPoint.y, rec.position.z);
                int band = d.sortBand >= 0 ? d.sortBand : SortUtil.BandOf(rec.position.y + d.bottom);
                int k = d.currentList != null ? d.currentList.IndexOf(d) : 0;
                rec.order = band * 1000 + (k < 0 ? 0 : k);
                return true;
            }
            if (d.holder is CharacterSelect strip)
            {
                // a figure the strip shows for a moment lives where the strip will send it back to; one the
                // child parked there stays parked
                if (!strip.IsOnlyShown(d)) return m_HolderKeys.TryGetValue(strip, out rec.holder);
                rec.scale = Vector3.one;
                rec.rotation = Vector3.zero;
                rec.position = d.defPosition;
                if (d.defHolder == null) return true;
                if (!m_HolderKeys.TryGetValue(d.defHolder, out rec.holder)) return false;
                if (d.defHolder is Box home) rec.position = home.transform.position - d.defPosition;
                return true;
            }
            if (!m_HolderKeys.TryGetValue(d.holder, out rec.holder)) return false;
            switch (d.holder)
            {
                case Box box:
                    rec.order = box.list.IndexOf(t);
                    // its place in the box, not in the house: the box may stand elsewhere next time (the lift
                    // cabin waits on the floor the house opens on, a hat rides on a figure), and an item still
                    // gliding in is saved where it lands
                    rec.position = d.possitionInTheBox;
                    break;
                case Character ch:
                    rec.hand = ch.leftHandObject == d ? "L" : "R";
                    break;
            }
            return true;
        }

        readonly Dictionary<string, string> m_TemplateNames = new Dictionary<string, string>();

        string TemplateName(string name)
        {
            if (m_TemplateNames.TryGetValue(name, out var t)) return t;
            t = name.EndsWith("(Clone)", System.StringComparison.Ordinal) ? name.Substring(0, name.Length - 7).TrimEnd() : name;
            m_TemplateNames[name] = t;
            return t;
        }

        // ---- putting it back ----

        void Restore()
        {
            var sw = Stopwatch.StartNew();
            var snap = HouseSaveFile.Load(SavePath, out m_Writable);
            if (snap == null) return;
            cameBack = true;
            var plan = new List<(HouseSnapshot.Item rec, Dragable item, IHolder holder)>();
            int skipped = 0;
            foreach (var rec in snap.items)
            {
                IHolder holder = null;
                if (rec.holder != null && !m_Holders.TryGetValue(rec.holder, out holder)) { skipped++; continue; }
                Dragable item;
                if (rec.spawnedBy != null) item = Respawn(rec);
                else m_Items.TryGetValue(rec.key, out item);
                if (item == null) { skipped++; continue; }
                plan.Add((rec, item, holder));
            }
            var silent = Moving.globalAudio;
            Moving.globalAudio = null; // the house is put back in silence
            isRestoring = true;
            try
            {
                foreach (var p in plan) Detach(p.item);
                foreach (var key in snap.gone)
                    if (m_Items.TryGetValue(key, out var g) && g != null)
                    {
                        Detach(g);
                        g.active = false;
                        Destroy(g.sceneObject);
                    }
                var depth = new Dictionary<string, int>();
                var byKey = new Dictionary<string, HouseSnapshot.Item>();
                foreach (var p in plan) byKey[p.rec.key] = p.rec;
                plan.Sort((a, b) =>
                {
                    int c = Depth(a.rec, byKey, depth, 0).CompareTo(Depth(b.rec, byKey, depth, 0));
                    return c != 0 ? c : a.rec.order.CompareTo(b.rec.order);
                });
                var boxes = new HashSet<Box>();
                foreach (var p in plan)
                    if (!Place(p.item, p.holder, p.rec)) { Floor(p.item, p.rec); skipped++; }
                    else if (p.holder is Box b) boxes.Add(b);
                foreach (var b in boxes) Reorder(b, byKey);
                foreach (var kv in snap.state)
                    if (m_Parts.TryGetValue(kv.Key, out var part)) part.Recall(kv.Value);
            }
            finally { Moving.globalAudio = silent; isRestoring = false; }
            restoreMilliseconds = sw.Elapsed.TotalMilliseconds;
            Debug.Log("House memory: put back " + (plan.Count - skipped) + " items" + (skipped > 0 ? ", " + skipped + " skipped" : "") +
                " in " + restoreMilliseconds.ToString("0.0") + " ms");
        }

        int Depth(HouseSnapshot.Item rec, Dictionary<string, HouseSnapshot.Item> byKey, Dictionary<string, int> memo, int guard)
        {
            if (rec.holder == null || guard > 8) return 0;
            if (memo.TryGetValue(rec.key, out int d)) return d;
            d = 0;
            if (m_HolderOwners.TryGetValue(rec.holder, out var owner) && m_ItemKeys.TryGetValue(owner, out var ownerKey))
                d = 1 + (byKey.TryGetValue(ownerKey, out var ownerRec) && ownerRec != rec ? Depth(ownerRec, byKey, memo, guard + 1) : 0);
            memo[rec.key] = d;
            return d;
        }

        Dragable Respawn(HouseSnapshot.Item rec)
        {
            if (!m_Givers.TryGetValue(rec.spawnedBy, out var giver)) return null;
            return giver.Make(rec.template, rec.position);
        }

        /// <summary>Takes the item out of wherever the house put it, as a pick-up does.</summary>
        static void Detach(Dragable d)
        {
            d.RemoveAllTweens();
            d.moveItself = false;
            if (d.holder is Chair chair) chair.CancelInvoke(nameof(Chair.SitDown));
            if (d.holder != null)
            {
                var h = d.holder;
                d.holder = null;
                h.Remove(d);
            }
            if (d.charakter != null)
            {
                d.charakter.ResetPoss();
                d.charakter.animateMovement = true;
                d.charakter.isTakingItems = true;
            }
            d.movingManager?.sortUtil?.removeFromList(d);
            if (d.defParent != null && d.transform.parent != d.defParent) d.transform.SetParent(d.defParent, true);
        }

        /// <summary>Hands the item to its saved holder through the holder's own Add, then lands it at once.</summary>
        static bool Place(Dragable d, IHolder holder, HouseSnapshot.Item rec)
        {
            var t = d.transform;
            if (holder == null) { Floor(d, rec); return true; }
            var at = holder is Box inBox ? inBox.transform.position - rec.position : rec.position;
            t.position = at;
            switch (holder)
            {
                case Box box:
                    if (!box.Add(d, at)) return false;
                    break;
                case DropArea slot:
                    if (!slot.CompareTag(d.tags, d.id, null) || !slot.Add(d, at)) return false;
                    break;
                case Chair chair:
                    if (!chair.CompareTag(d.tags, d.id, null) || !chair.Add(d, at)) return false;
                    break;
                case Bed bed:
                    if (!bed.CompareTag(d.tags, d.id, null) || !bed.Add(d, at)) return false;
                    break;
                case CharacterSelect strip:
                    // parked: the strip lays it on its paper itself, closed until the child opens it
                    if (!strip.Add(d, at)) return false;
                    d.holder = holder;
                    return true;
                case Character ch:
                    bool left = rec.hand == "L";
                    // one item a hand: a second one waits on the floor instead of knocking the first out
                    if ((left ? ch.leftHandObject : ch.rightHandObject) != null) return false;
                    var cp = ch.transform.position;
                    t.position = new Vector3(cp.x + (left ? -1f : 1f), cp.y, cp.z);
                    // a hand that holds something keeps its arm raised, as it was when the item was given
                    ch.Activate(left ? ch.leftHandCollider : ch.rightHandCollider, d);
                    if (!ch.Add(d, rec.position)) return false;
                    break;
                default:
                    return false;
            }
            d.holder = holder;
            d.RemoveAllTweens();
            d.needSoundOnDrop = false;
            t.rotation = Quaternion.Euler(rec.rotation);
            t.localScale = rec.scale;
            switch (holder)
            {
                case Box box:
                    t.position = at;
                    d.newPos = at;
                    d.possitionInTheBox = rec.position;
                    box.CompleteDropBox(d);
                    d.active = box.isActive; // behind closed doors it waits for them to open
                    break;
                case DropArea slot:
                    t.position = rec.position;
                    slot.CompleteDropAreaThis();
                    break;
                case Chair chair:
                    t.position = rec.position;
                    chair.InChair();
                    break;
                case Bed bed:
                    t.position = rec.position;
                    t.rotation = Quaternion.Euler(0f, 0f, bed.LeftSide ? -90f : 90f); // as the bed lays it down
                    break;
                case Character _:
                    // the hand puts its item at the grip every frame; it starts there rather than gliding in
                    d.moveItself = false;
                    t.position = d.newPos;
                    break;
            }
            d.needSoundOnDrop = true;
            d.newPos = t.position;
            d.SetupNewFool();
            d.CarryAlong();
            return true;
        }

        static void Floor(Dragable d, HouseSnapshot.Item rec)
        {
            var t = d.transform;
            t.position = rec.position;
            t.rotation = Quaternion.Euler(rec.rotation);
            t.localScale = rec.scale;
            d.movingManager?.sortUtil?.setChild(d, rec.position);
            d.newPos = t.position;
            d.SetupNewFool();
            d.CarryAlong();
        }

        void Reorder(Box box, Dictionary<string, HouseSnapshot.Item> byKey)
        {
            int Order(Transform t)
            {
                var d = t != null ? t.sceneObject.GetComponent<Dragable>() : null;
                return d != null && m_ItemKeys.TryGetValue(d, out var k) && byKey.TryGetValue(k, out var r) ? r.order : int.MaxValue;
            }
            var sorted = new List<Transform>(box.list);
            // stable: items the save does not know keep their order, after the others
            var indexed = new List<(Transform t, int i)>();
            for (int i = 0; i < sorted.Count; i++) indexed.Add((sorted[i], i));
            indexed.Sort((a, b) => { int c = Order(a.t).CompareTo(Order(b.t)); return c != 0 ? c : a.i.CompareTo(b.i); });
            box.list.Clear();
            foreach (var x in indexed) box.list.Add(x.t);
        }

        sealed class ReferenceComparer : IEqualityComparer<IHolder>
        {
            public static readonly ReferenceComparer Instance = new ReferenceComparer();
            public bool Equals(IHolder a, IHolder b) => ReferenceEquals(a, b);
            public int GetHashCode(IHolder h) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(h);
        }
    }
}
