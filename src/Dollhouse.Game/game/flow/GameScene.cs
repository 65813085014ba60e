using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>Switches the game screen's root on and off; the house keeps its state while it is off.</summary>
    public class GameScene : SceneSingleton<GameScene>
    {
        public Component m_Root;

        public void SetOn(bool on)
        {
            if (m_Root) m_Root.sceneObject.SetActive(on);
        }
    }
}
