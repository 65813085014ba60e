/*
 * Selects how an option's row is built, tapped and stepped.
 */
namespace InGameDebug
{
    public enum DebugOptionKind { Button, Bool, Int, Float, String, Enum }
}
