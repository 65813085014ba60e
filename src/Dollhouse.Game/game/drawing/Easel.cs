/*
 * Turns touches on a sheet collider into painted segments, and the finished drawing into plain
 * numbers and back. A press opens a stroke, FixedUpdate follows that finger and passes long enough
 * steps through AddSegment to Lay, and a release or disabling closes it. Recall rebuilds a saved
 * drawing through the same Lay. The segment objects, their shapes and, with a batch, their slots
 * sit in parallel lists, oldest first, so whatever leaves one list's front must leave the others
 * too. Start has to run before drawing or recalling, since it finds the collider and hands out the
 * slots.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The easel: a finger on the sheet lays a stroke of short tinted segments in the selected pot's
    /// colour; the oldest segments go once there are more than <see cref="linesCount"/>. While painting
    /// the house's camera holds still.
    /// </summary>
    public class Easel : Component, IClickable, IRemembered
    {
        /// <summary>
        /// World length of a segment at scale 1; a step is divided by it to get the x scale, so a
        /// step of 0.3 gives 1.5.
        /// </summary>
        const float SegmentLength = 0.2f;
        /// <summary>
        /// Shorter steps are not lost: lastPoint stays put until a segment is laid, so two moves of
        /// 0.06 the same way add up to 0.12 and lay one.
        /// </summary>
        const float MinStep = 0.1f;

        public List<ColorSelector> colorsList = new List<ColorSelector>();
        public ColorSelector currentColor;
        public TouchInfo currentTouch;
        public Moving movingManager;
        public bool drawupdate;
        public SceneObject line;
        public SceneObject paper;
        public List<SceneObject> allLines = new List<SceneObject>();
        public int linesCount = 10;
        public Vector3 lastPoint;
        public Vector3 lastPosition;
        public bool isLastPoint;
        public float _soundVolume;
        public float SoundVolume = 1f;
        public AudioSource audioS;
        public ParticleSystem particle;
        public AudioClip selectAudio;

        // segments that fell off the end wait here to be drawn again, so painting allocates nothing
        readonly Stack<SceneObject> m_Spare = new Stack<SceneObject>();
        // with a batch on the sheet the segments are drawn by it, each in its own slot
        StrokeBatch m_Batch;
        /// <summary>
        /// Entry i is the batch slot of allLines[i]; stays empty without a batch.
        /// </summary>
        readonly List<int> m_Slots = new List<int>();
        readonly Stack<int> m_FreeSlots = new Stack<int>();
        Collider2D m_Sheet;
        /// <summary>
        /// The touch is looked up again by this id at each physics step, so a second finger does
        /// not steer the stroke unless it presses the easel itself.
        /// </summary>
        int m_Finger = -1;
        bool m_Inert;

        protected override void Start()
        {
            m_Sheet = GetComponent<Collider2D>();
            movingManager = GetComponentInParent<Moving>(true);
            // StartDraw, Remember and Recall turn back on this flag, which lets the code behind
            // them use the sheet, paper and pots without further null checks.
            m_Inert = line == null || paper == null || m_Sheet == null || colorsList == null || colorsList.Count == 0;
            if (m_Inert)
            {
                Debug.LogWarning("Easel: " + name + " is missing its segment, sheet, collider or paint pots; it draws nothing", this);
                return;
            }
            currentColor = colorsList[0];
            if (currentColor != null) currentColor.Select();
            allLines.Clear();
            m_Shapes.Clear();
            m_Batch = paper.GetComponent<StrokeBatch>();
            if (m_Batch != null)
            {
                // One slot more than the limit, because Lay can briefly bring the sheet to
                // linesCount + 1 before FixedUpdate trims it.
                m_Batch.Prepare(linesCount + 1);
                // Pushed from the highest down so that the lowest is popped first: with linesCount
                // 10, slots 0 to 10 come out in rising order.
                for (int i = linesCount; i >= 0; i--) m_FreeSlots.Push(i);
            }
            Character.SetEmission(particle, false);
            if (particle != null && currentColor != null) particle.main.startColor = currentColor.color;
        }

        public void Press(TouchInfo ti) => StartDraw(ti);

        public void Release(TouchInfo ti)
        {
            Debug.Log("Release");
            EndDraw();
        }

        public void ReleaseOutside(TouchInfo ti) => EndDraw();

        /// <summary>
        /// The old pot is unselected first, so picking the current pot again leaves it selected.
        /// The new pot must not be null.
        /// </summary>
        public void onColorCnage(ColorSelector newColor)
        {
            if (currentColor != null) currentColor.Unselect();
            newColor.Select();
            currentColor = newColor;
        }

        public void StartDraw(TouchInfo ti)
        {
            if (m_Inert || ti == null) return;
            // A press beside the sheet leaves no starting point; FixedUpdate then takes the first
            // position found on the sheet.
            isLastPoint = OnSheet(ti.position);
            if (isLastPoint) lastPoint = ti.position;
            Character.SetEmission(particle, true);
            currentTouch = ti;
            m_Finger = ti.fingerId;
            // Only the press that opens a stroke raises dragCount. A second press while drawing
            // just switches fingers, so the single decrement in EndDraw still balances it.
            if (!drawupdate && movingManager != null)
            {
                movingManager.moving = false;
                movingManager.dragCount++;
            }
            drawupdate = true;
            if (audioS != null)
            {
                // The sound starts silent, and FixedUpdate sets its volume from the finger's
                // speed.
                audioS.volume = 0f;
                if (!audioS.isPlaying) audioS.Play();
            }
            lastPosition = ti.position;
        }

        void EndDraw()
        {
            // Release, ReleaseOutside and OnDisable can each arrive with no stroke open; without
            // this check dragCount would be lowered more often than raised.
            if (!drawupdate) return;
            drawupdate = false;
            if (movingManager != null) movingManager.dragCount--;
            if (audioS != null) audioS.Stop();
            Character.SetEmission(particle, false);
        }

        bool OnSheet(Vector3 p) => m_Sheet != null && m_Sheet.OverlapPoint(new Vector2(p.x, p.y));

        /// <summary>
        /// A disabled easel gets no further steps, so the stroke is closed here to give back its
        /// dragCount and stop sound and particles.
        /// </summary>
        protected override void OnDisable() => EndDraw();

        protected override void FixedUpdate()
        {
            if (!drawupdate || movingManager == null) return;
            var ti = movingManager.GetTouchInfoById(m_Finger);
            // A touch that cannot be found skips this step only; the stroke stays open until
            // EndDraw.
            if (ti == null) return;
            var p = ti.position;
            if (particle != null) particle.transform.position = new Vector3(p.x, p.y, -0.5f);
            if (!OnSheet(p)) return;
            if (!isLastPoint)
            {
                lastPoint = p;
                isLastPoint = true;
            }
            else
            {
                float speed = Vector3.Distance(lastPosition, p) / Time.fixedDeltaTime;
                // Moves halfway to the target each step, the target reaching 1 at speed 10. With
                // SoundVolume 1, a steady speed of 6 gives 0.3, then 0.45, nearing 0.6.
                _soundVolume = SoundVolume * (_soundVolume + (Mathf.Min(speed / 10f, 1f) - _soundVolume) * 0.5f);
                if (audioS != null) audioS.volume = _soundVolume;
                lastPosition = p;
                var d = p - lastPoint;
                float e = d.magnitude;
                if (e > MinStep) AddSegment(d, e, p);
            }
            // Lay reuses the oldest segment at the limit, so this trims only when that object was
            // destroyed, or when linesCount is zero or was lowered. One segment goes per step.
            if (allLines.Count > linesCount)
            {
                var oldest = allLines[0];
                allLines.RemoveAt(0);
                m_Shapes.RemoveAt(0);
                if (m_Batch != null && m_Slots.Count > 0)
                {
                    m_Batch.Hide(m_Slots[0]);
                    m_FreeSlots.Push(m_Slots[0]);
                    m_Slots.RemoveAt(0);
                }
                if (oldest != null)
                {
                    oldest.SetActive(false);
                    m_Spare.Push(oldest);
                }
            }
        }

        void AddSegment(Vector3 d, float e, Vector3 p)
        {
            var mid = lastPoint + d / 2f;
            // The segment is centred between the two points and stretched to span them: a step of
            // (0.3, 0.4) is 0.5 long, giving scale 2.5 and a turn of about 53 degrees.
            Lay(mid, true, e / SegmentLength, Mathf.Atan2(d.y, d.x) / 3.14f * 180f, currentColor != null ? currentColor.color : Color.white);
            lastPoint = p;
        }

        /// <summary>Lays one segment at <paramref name="at"/> (world, or on the sheet), taking the oldest
        /// one when the sheet is full.</summary>
        void Lay(Vector3 at, bool world, float length, float angle, Color color)
        {
            SceneObject seg;
            int slot = -1;
            // A destroyed oldest segment cannot be reused; the other branch then supplies one, and
            // FixedUpdate drops the dead entry.
            if (allLines.Count >= linesCount && allLines.Count > 0 && allLines[0] != null)
            {
                // the sheet is full: the oldest segment is the one drawn anew (it leaves and comes back in one step)
                seg = allLines[0];
                allLines.RemoveAt(0);
                m_Shapes.RemoveAt(0);
                if (m_Slots.Count > 0)
                {
                    // The reused segment keeps its slot, so the free slots are left untouched and
                    // Show simply overwrites the old quad.
                    slot = m_Slots[0];
                    m_Slots.RemoveAt(0);
                }
            }
            else
            {
                seg = m_Spare.Count > 0 ? m_Spare.Pop() : Instantiate(line, paper.transform.position, Quaternion.identity, paper.transform);
                seg.SetActive(true);
            }
            // Finger positions arrive in world space, saved ones in the sheet's own space.
            if (world) seg.transform.position = at;
            else seg.transform.localPosition = at;
            var sr = seg.GetComponent<SpriteRenderer>();
            if (sr != null) sr.color = color;
            seg.transform.localScale = new Vector3(length, 1f, 1f);
            seg.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            var lp = seg.transform.localPosition;
            // Flattens the segment onto the sheet whatever depth the touch had.
            seg.transform.localPosition = new Vector3(lp.x, lp.y, 0f);
            allLines.Add(seg);
            m_Shapes.Add(new Shape { x = lp.x, y = lp.y, angle = angle, length = length, color = color });
            if (m_Batch == null) return;
            if (slot < 0)
            {
                // Returning before the renderer is switched off leaves a freshly made segment to
                // draw itself when no slot is free.
                if (m_FreeSlots.Count == 0) return;
                slot = m_FreeSlots.Pop();
            }
            if (sr != null) sr.enabled = false;
            m_Slots.Add(slot);
            // Show reads the local place, turn and scale at once, so it must come after they are
            // set.
            m_Batch.Show(slot, seg.transform, color);
        }

        /// <summary>Takes every segment off the sheet.</summary>
        public void ClearSheet()
        {
            for (int i = 0; i < allLines.Count; i++)
            {
                var seg = allLines[i];
                if (seg == null) continue;
                seg.SetActive(false);
                m_Spare.Push(seg);
            }
            allLines.Clear();
            m_Shapes.Clear();
            if (m_Batch != null)
                for (int i = 0; i < m_Slots.Count; i++)
                {
                    m_Batch.Hide(m_Slots[i]);
                    m_FreeSlots.Push(m_Slots[i]);
                }
            m_Slots.Clear();
        }

        // ---- the house remembers the drawing ----

        /// <summary>Most segments a save keeps, whatever the sheet holds: the newest ones.</summary>
        public const int MaxSavedSegments = 1000;
        /// <summary>
        /// Remember writes and Recall reads the five in this order; changing either alone would
        /// garble existing saves.
        /// </summary>
        const int Fields = 5; // x, y on the sheet, turn, length, colour number

        /// <summary>
        /// Scratch list for Remember: a colour's index here is the number saved with its segments.
        /// </summary>
        readonly List<Color> m_Palette = new List<Color>(8);

        /// <summary>A segment as plain numbers, beside <see cref="allLines"/> (same order), so the drawing is
        /// saved without touching a segment object.</summary>
        struct Shape
        {
            /// <summary>
            /// Place and angle are relative to the sheet, the angle in degrees; length is the x
            /// scale, not a distance.
            /// </summary>
            public float x, y, angle, length;
            public Color color;
        }

        readonly List<Shape> m_Shapes = new List<Shape>();
        bool m_TrimLogged;

        /// <summary>
        /// The drawing as numbers: for each segment, oldest first, its place on the sheet, its turn, its
        /// length and its colour's number in the palette of the drawing's colours. An empty sheet is saved
        /// empty; only the newest segments are kept beyond <see cref="MaxSavedSegments"/>.
        /// </summary>
        public void Remember(RememberedState state)
        {
            if (m_Inert) return;
            // Gives -1 when the current colour is not in the list, which Recall takes as no pot to
            // select.
            state.Set("pot", colorsList.IndexOf(currentColor));
            int keep = System.Math.Min(linesCount, MaxSavedSegments);
            // With linesCount 1500 and 1200 segments, keep is 1000 and the oldest 200 are passed
            // over.
            int from = System.Math.Max(0, m_Shapes.Count - keep);
            if (from > 0 && !m_TrimLogged)
            {
                m_TrimLogged = true;
                Debug.LogWarning("Easel: the drawing has " + m_Shapes.Count + " segments; only the newest " + keep + " are saved");
            }
            var lines = state.Numbers("lines");
            var palette = state.Numbers("palette");
            m_Palette.Clear();
            for (int i = from; i < m_Shapes.Count; i++)
            {
                var sh = m_Shapes[i];
                int k = m_Palette.IndexOf(sh.color);
                if (k < 0)
                {
                    k = m_Palette.Count;
                    m_Palette.Add(sh.color);
                    // Three whole numbers per colour, so colour 1 sits at 3 to 5. Alpha is not
                    // stored; Recall makes the colours opaque.
                    palette.Add(Mathf.Round(sh.color.r * 255f));
                    palette.Add(Mathf.Round(sh.color.g * 255f));
                    palette.Add(Mathf.Round(sh.color.b * 255f));
                }
                lines.Add(sh.x);
                lines.Add(sh.y);
                lines.Add(sh.angle);
                lines.Add(sh.length);
                lines.Add(k);
            }
        }

        /// <summary>Lays the saved drawing back on the sheet; a segment that does not lie on the sheet, or
        /// has a colour the palette does not have, is left out.</summary>
        public void Recall(RememberedState state)
        {
            if (m_Inert) return;
            int pot = state.Get("pot", -1);
            if (pot >= 0 && pot < colorsList.Count && colorsList[pot] != null && colorsList[pot] != currentColor)
            {
                onColorCnage(colorsList[pot]);
                if (particle != null) particle.main.startColor = currentColor.color;
            }
            var palette = new List<float>();
            var lines = new List<float>();
            // Both lists are read before ClearSheet, so an unreadable save removes nothing from
            // the sheet; the pot has already been restored by then.
            if (!state.GetNumbers("lines", lines) || !state.GetNumbers("palette", palette))
            {
                if (state.Has("lines")) Debug.LogWarning("Easel: the saved drawing cannot be read; the sheet stays clean");
                return;
            }
            ClearSheet();
            // Whole division ignores an incomplete last group: 12 numbers make two segments.
            int count = lines.Count / Fields;
            int keep = System.Math.Min(linesCount, MaxSavedSegments);
            int from = System.Math.Max(0, count - keep);
            if (from > 0) Debug.LogWarning("Easel: the saved drawing has " + count + " segments; the newest " + keep + " are put back");
            // Upper limit in scale units: width plus height is no less than the diagonal, so no
            // straight step within the bounds exceeds it. A 4 by 3 sheet allows 7 / 0.2 = 35.
            float longest = (m_Sheet.bounds.size.x + m_Sheet.bounds.size.y) / SegmentLength;
            int skipped = 0;
            for (int i = from; i < count; i++)
            {
                int b = i * Fields;
                var at = new Vector3(lines[b], lines[b + 1], 0f);
                float length = lines[b + 3];
                int k = (int)lines[b + 4];
                var world = paper.transform.TransformPoint(at);
                // All three parts of the colour must exist: with 6 palette numbers, colour 1 ends
                // at index 5 and passes, while colour 2 would need index 8.
                if (k < 0 || k * 3 + 2 >= palette.Count || length <= 0f || length > longest || !OnSheet(world)) { skipped++; continue; }
                var c = new Color(palette[k * 3] / 255f, palette[k * 3 + 1] / 255f, palette[k * 3 + 2] / 255f, 1f);
                // Laid oldest first, as saved, so later painting replaces the segments in their
                // original order.
                Lay(at, false, length, lines[b + 2], c);
            }
            if (skipped > 0) Debug.LogWarning("Easel: " + skipped + " saved segments lie off the sheet or have no colour; left out");
        }
    }
}
