/*
 * Selects the branch by which Align.Resize computes its position.
 */
namespace Dollhouse.Game
{
    public enum AlignType { Top_Left, Top_Right, Bottom_left, Bottom_Right, Center }
}
