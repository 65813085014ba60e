using Dollhouse.Engine;
using Dollhouse.Game;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>
    /// The figures' idle head poses: still clips under "Animations/poses/", loaded by name by each
    /// head's list animation, and the driver that picks one now and then.
    /// </summary>
    public static class IdlePoseContent
    {
        public const string Folder = "poses";
        static readonly (string name, float tilt)[] Poses =
        {
            (IdlePoses.Still, 0f), ("TiltLeft", 7f), ("TiltRight", -6f), ("Nod", -2.5f),
        };

        public static void Register()
        {
            foreach (var (name, tilt) in Poses)
            {
                string n = name;
                float t = tilt;
                Resources.Register(OptiListAnimation.Folder + Folder + "/" + n, () =>
                {
                    var so = new SceneObject(n);
                    var clip = new AnimationClip(n) { wrapMode = WrapMode.ClampForever };
                    clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, 0f, t));
                    so.AddComponent<OptiListAnimationBrefab>().Clip = clip;
                    return so;
                });
            }
        }

        /// <summary>Gives a head its list animation, starting still, and the driver.</summary>
        public static void Add(SceneObject head)
        {
            var anim = head.AddComponent<Animation>();
            anim.playAutomatically = false;
            var list = head.AddComponent<OptiListAnimation>();
            list.m_Animation = anim;
            list.m_FolderName = Folder;
            list.m_InitialAnimation = IdlePoses.Still;
            var idle = head.AddComponent<IdlePoses>();
            idle.m_Poses = list;
            idle.m_Names = new string[Poses.Length];
            for (int i = 0; i < Poses.Length; i++) idle.m_Names[i] = Poses[i].name;
        }
    }
}
