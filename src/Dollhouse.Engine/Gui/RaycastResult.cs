namespace Dollhouse.Engine.UI
{
    /// <summary>One GUI element under a screen point.</summary>
    public struct RaycastResult
    {
        public SceneObject sceneObject;
        public Graphic graphic;
        public Canvas canvas;
        /// <summary>Draw order within its canvas: higher is drawn later, on top.</summary>
        public int depth;
        public int sortingOrder;
        /// <summary>Position in the sorted list, 0 for the topmost.</summary>
        public int index;
        public Vector2 screenPosition;
        public Vector3 worldPosition;

        public bool isValid => sceneObject != null;

        public void Clear() => this = default;

        public override string ToString() => isValid ? sceneObject.name + " (canvas " + (canvas != null ? canvas.name : "?") + ", depth " + depth + ")" : "nothing";
    }
}
