using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>Switches the game screen's root on and off; the house keeps its state while it is off.</summary>
    public class GameScene : SceneSingleton<GameScene>
    {
        public Component m_Root;
        /// <summary>Further roots of the game screen: the house is a root of its own, kept across scene loads.</summary>
        public Component[] m_Others = new Component[0];

        public void SetOn(bool on)
        {
            if (m_Root) m_Root.sceneObject.SetActive(on);
            for (int i = 0; i < m_Others.Length; i++)
                if (m_Others[i]) m_Others[i].sceneObject.SetActive(on);
        }
    }
}
