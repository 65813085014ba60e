namespace Dollhouse.Game
{
    /// <summary>Tools on the body: the hair dryer tickles differently from the rest.</summary>
    public class BodyArea : TrigerArea
    {
        public Mouth mouth;

        protected override void Start()
        {
            if (mouth == null) mouth = HeadArea.FaceOf(this);
        }

        protected override void Activate(string id)
        {
            if (mouth == null) return;
            if (id == "fenas") mouth.juokiasiUzsimerkusiFenasLoop();
            else mouth.juokiasiUzsimerkusiLoop();
        }
    }
}
