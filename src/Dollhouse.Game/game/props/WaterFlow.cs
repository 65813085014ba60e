using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The water standing or running in a basin: a glass dipped in it fills while the water runs.</summary>
    public class WaterFlow : Component, IFillable
    {
        public Color32 color = new Color32(150, 212, 255, 255);
        /// <summary>Units given per frame while running.</summary>
        public float fillSpeed = 1f;
        public float filled;
        public bool active;

        public SceneObject GetSceneObject() => sceneObject;
        public void setAmount(float value) { }
        public float getAmount() => 1f;
        public float Empty(bool dir) => 1f;
        public float Filled() => active ? fillSpeed : 0f;
        public Color getColor() => color;

        public void FillObject(IFillable fillobject)
        {
            var so = fillobject?.GetSceneObject();
            Debug.Log("Fill" + (so != null ? so.name : ""), this);
        }

        public void StartFlow() { }
        public void StopFlow() { }
    }
}
