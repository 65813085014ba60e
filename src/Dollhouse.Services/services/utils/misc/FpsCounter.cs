/*
 * Keeps one on-screen counter and shows a smoothed frame rate. Instantiate creates the component,
 * Update samples a rate per frame and rewrites the text about once a second, and OnGUI draws that
 * cached text. The static reference is dropped on an engine reset or when the counter is
 * destroyed, after which Instantiate builds a new one.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>A frame-rate readout in the top-left corner, averaged over the last frames.</summary>
    public class FpsCounter : Component
    {
        public const int FRAMES_TO_AVERAGE = 10;
        public const float UPDATE_INTERVAL = 1.0f;

        private static FpsCounter s_Instance;

        private readonly Queue<float> m_Rates = new Queue<float>(FRAMES_TO_AVERAGE);
        private readonly Rect m_Rect = new Rect(10f, 10f, 200f, 200f);
        private Color m_TextColor = Color.blue;
        private int m_FontSize = 12;
        private string m_Text = string.Empty;
        private float m_Wait = UPDATE_INTERVAL;

        static FpsCounter()
        {
            EngineLoop.ResetHooks.Add(() => s_Instance = null);
        }

        public static FpsCounter instance => s_Instance;

        public string text => m_Text;

        /// <summary>Makes the counter once; it survives scene loads.</summary>
        public static FpsCounter Instantiate()
        {
            if (s_Instance != null) return s_Instance;
            SceneObject holder = new SceneObject("FpsCounter");
            EngineObject.DontDestroyOnLoad(holder);
            s_Instance = holder.AddComponent<FpsCounter>();
            return s_Instance;
        }

        protected override void Start()
        {
            m_TextColor = Color.blue;
            m_FontSize = Screen.height / 30;
        }

        protected override void Update()
        {
            float frameTime = Time.unscaledDeltaTime;
            // A zero delta would give an infinite rate and spoil the average until it left the
            // queue.
            if (frameTime > 0f)
            {
                if (m_Rates.Count >= FRAMES_TO_AVERAGE) m_Rates.Dequeue();
                m_Rates.Enqueue(1f / frameTime);
            }

            m_Wait -= frameTime;
            if (m_Wait > 0f) return;
            // Adding the interval keeps the overshoot: a wait of -0.02 becomes 0.98, so refreshes
            // do not drift.
            m_Wait += UPDATE_INTERVAL;
            // Dividing by the constant below needs a full queue; until then the text stays empty.
            if (m_Rates.Count < FRAMES_TO_AVERAGE) return;
            float sum = 0f;
            foreach (float rate in m_Rates) sum += rate;
            m_Text = Mathf.RoundToInt(sum / FRAMES_TO_AVERAGE).ToString();
        }

        protected override void OnGUI()
        {
            ImmediateGui.DrawLabel(m_Rect, m_Text, m_TextColor, m_FontSize);
        }

        protected override void OnDestroy()
        {
            // Destroying a counter that is not the registered one leaves the reference alone.
            if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        }
    }
}
