/*
 * Shows and hides two lid objects to open and close a figure's eyes. Start sets Blink repeating,
 * and each blink is a Close followed by a delayed Open. isClosed and isSleeping arbitrate between
 * blinking and longer closings: Blink does nothing while either is set, and Open does nothing
 * during sleep.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Eyelids: blink every few seconds, stay shut while laughing or asleep.</summary>
    public class EyeCovers : Component
    {
        const float BlinkTime = 0.3f;

        public SceneObject left_eye, right_eye;
        public bool isClosed;
        public bool isSleeping;

        /// <summary>
        /// A quiet first search, so the lids can work before Start; Start searches again and warns
        /// about what is still missing.
        /// </summary>
        protected override void Awake() => FindLids(false);

        void FindLids(bool report)
        {
            if (left_eye == null) left_eye = Lid("eye_cover_l", report);
            if (right_eye == null) right_eye = Lid("eye_cover_r", report);
        }

        SceneObject Lid(string childName, bool report)
        {
            var t = FindDeep(transform, childName);
            if (t == null && report) Debug.LogWarning("EyeCovers: " + name + " has no \"" + childName + "\"", this);
            return t != null ? t.sceneObject : null;
        }

        /// <summary>
        /// Depth-first search through all descendants; the first match wins, and null means none.
        /// </summary>
        static Transform FindDeep(Transform t, string childName)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (c.sceneObject.name == childName) return c;
                var d = FindDeep(c, childName);
                if (d != null) return d;
            }
            return null;
        }

        protected override void Start()
        {
            FindLids(true);
            ShowLids(false);
            // each figure blinks on its own rhythm
            float first = Random.Range(1, 5);
            float every = Random.Range(5, 7);
            InvokeRepeating(nameof(Blink), first, every);
        }

        public void Blink()
        {
            // Eyes already held shut are left alone, or the blink's Open would end that closing
            // early.
            if (isSleeping || isClosed) return;
            Close();
            Invoke(nameof(Open), BlinkTime);
        }

        public void Close()
        {
            // Drops the Open of a blink in progress, which would otherwise reopen the eyes within
            // 0.3 s. Blink therefore has to schedule its Open after this call.
            CancelInvoke(nameof(Open));
            isClosed = true;
            ShowLids(true);
        }

        public void Open()
        {
            if (isSleeping) return;
            isClosed = false;
            ShowLids(false);
        }

        public void Sleep(bool isSleeping)
        {
            // Set before Open is called, because Open refuses while the flag is true.
            this.isSleeping = isSleeping;
            if (isSleeping) Close();
            else Open();
        }

        void ShowLids(bool show)
        {
            if (left_eye != null) left_eye.SetActive(show);
            if (right_eye != null) right_eye.SetActive(show);
        }
    }
}
