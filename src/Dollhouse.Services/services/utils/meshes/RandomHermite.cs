using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A smooth random value in 0..1: a Hermite curve through four random points whose spacing is
    /// drawn from min..max; as time passes the points scroll and a new one is drawn at the far end.
    /// </summary>
    public class RandomHermite
    {
        const float Tension = 0.05f;
        const float Bias = 0.5f;

        readonly float m_Min;
        readonly float m_Max;
        readonly float[] m_X = new float[4];
        readonly float[] m_Y = new float[4];
        float m_Time;

        public RandomHermite(float min, float max)
        {
            m_Min = min;
            m_Max = max;
            float x = 0f;
            for (int k = 0; k < 4; k++)
            {
                if (k > 0) x += Spacing();
                m_X[k] = x;
                m_Y[k] = Random.value;
            }
            m_Time = Random.Range(m_X[1], m_X[2]);
        }

        public void AddTime(float add)
        {
            m_Time += add;
            // a long step may pass several points; a zero spacing would never leave the loop
            int guard = 0;
            while (m_Time > m_X[2] && guard++ < 64)
            {
                float first = m_X[1] - m_X[0];
                for (int k = 0; k < 3; k++)
                {
                    m_X[k] = m_X[k + 1] - first;
                    m_Y[k] = m_Y[k + 1];
                }
                m_X[3] = m_X[2] + Spacing();
                m_Y[3] = Random.value;
                m_Time -= first;
            }
        }

        public float GetPosition()
        {
            float span = m_X[2] - m_X[1];
            float mu = span > 0f ? (m_Time - m_X[1]) / span : 0f;
            return Hermite.Hermite0123(m_Y[0], m_Y[1], m_Y[2], m_Y[3], mu, Tension, Bias);
        }

        float Spacing() => Random.Range(m_Min, m_Max);
    }
}
