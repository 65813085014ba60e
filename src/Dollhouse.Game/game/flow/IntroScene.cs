using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>Switches the start screen's root on and off.</summary>
    public class IntroScene : SceneSingleton<IntroScene>
    {
        public Component m_Root;

        public void SetOn(bool on)
        {
            if (m_Root) m_Root.sceneObject.SetActive(on);
        }
    }
}
