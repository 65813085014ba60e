using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Knows every dirt spot of the scene; each spot knows it back.</summary>
    public class CleanZones : Component
    {
        public List<Dirt> dirtList = new List<Dirt>();

        protected override void Start()
        {
            dirtList.Clear();
            SceneObject.FindObjectsOfType(dirtList, true);
            for (int i = 0; i < dirtList.Count; i++) dirtList[i].manager = this;
        }
    }
}
