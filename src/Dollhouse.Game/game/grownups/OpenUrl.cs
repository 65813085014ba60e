using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Gate actions for a control that leaves the app: open the address once the gate is passed.</summary>
    public class OpenUrl : Component
    {
        public string m_AppUrl;

        public void AccessGranted() => Application.OpenURL(m_AppUrl);

        public void AccessDenied() { }
    }
}
