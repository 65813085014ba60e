/*
 * Chooses whether loading a scene first unloads those already loaded.
 */
namespace Dollhouse.Engine
{
    public enum LoadSceneMode { Single, Additive }
}
