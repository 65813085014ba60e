using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>On the mouth's picture: the chewing clip's end event lands here.</summary>
    public class MouthSprite : Component
    {
        Mouth m_Mouth;

        public void EatingFinishes()
        {
            Debug.Log("eating>>");
            if (m_Mouth == null) m_Mouth = GetComponentInParent<Mouth>();
            if (m_Mouth != null) m_Mouth.EatingFinishes();
        }
    }
}
