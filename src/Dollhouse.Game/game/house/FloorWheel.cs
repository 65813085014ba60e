using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// On a desktop the mouse wheel and Page Up / Page Down move the house one floor, as the floor buttons do.
    /// Sits on the house, so it reads nothing while the house is away.
    /// </summary>
    public class FloorWheel : Component
    {
        public Moving moving;

        protected override void Update()
        {
            float wheel = Input.mouseScrollDelta;
            int direction = wheel > 0f || Input.GetKeyDown(KeyCode.PageUp) ? 1
                : wheel < 0f || Input.GetKeyDown(KeyCode.PageDown) ? -1 : 0;
            if (direction == 0) return;
            var house = moving != null ? moving : Moving.instance;
            if (house != null) house.StepFloor(direction);
        }
    }
}
