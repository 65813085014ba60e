using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Fluid containers and sources; a dragged item pours into or draws from them while they touch.</summary>
    public interface IFillable
    {
        SceneObject GetSceneObject();
        void setAmount(float value);
        float getAmount();
        /// <summary>Start or continue pouring out, tipped toward <paramref name="dir"/> (true: the receiver lies to the left); returns the level.</summary>
        float Empty(bool dir);
        /// <summary>Units poured out since the last call.</summary>
        float Filled();
        Color getColor();
        /// <summary>Receive fluid from <paramref name="fillobject"/> for one frame.</summary>
        void FillObject(IFillable fillobject);
        void StartFlow();
        void StopFlow();
    }
}
