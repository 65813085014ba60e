namespace Vanto.Services.Sound
{
    /// <summary>A GUI sound: the distance factor is left out.</summary>
    public sealed class Audio_Gui : Audio_Parameter
    {
        public Audio_Gui() : base(1f) { }
    }
}
