/*
 * Takes the target point and the arrow from named children when enabled. sendObject then hides the
 * arrow and gives the point first to the item's Dragable, then to Moving if one exists; an object
 * without a Dragable moves neither.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A spot that sends an item dropped on it to its "Destination", the camera following.</summary>
    public class PortalManager : Component
    {
        public Vector3 destination;
        public SceneObject arrow;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            var d = transform.Find("Destination");
            if (d != null) destination = d.position;
            if (arrow == null) arrow = transform.Find("arrow")?.sceneObject;
            // Only the first enabling hides the arrow; a later one leaves it as Show last set it.
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (arrow != null) arrow.SetActive(false);
        }

        public void sendObject(SceneObject obj)
        {
            Show(false);
            var drg = obj != null ? obj.GetComponent<Dragable>() : null;
            if (drg == null) return;
            drg.NewPosition(destination);
            if (Moving.instance != null) Moving.instance.GotoPoint(destination);
        }

        public void Show(bool value)
        {
            if (arrow != null) arrow.SetActive(value);
        }
    }
}
