using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Keeps its object across scene loads; a second copy removes itself.</summary>
    public class HouseSaver : Component
    {
        static readonly List<HouseSaver> s_Found = new List<HouseSaver>(2);

        protected override void Awake()
        {
            DontDestroyOnLoad(sceneObject);
            SceneObject.FindObjectsOfType(s_Found, true);
            int count = s_Found.Count;
            s_Found.Clear();
            if (count > 1) Destroy(sceneObject);
        }
    }
}
