using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// A call by name at a time of a clip, made on the animated object's components. The argument
    /// given follows the receiving method's parameter: float, int, string, an engine object, the
    /// event itself, or none.
    /// </summary>
    [Serializable]
    public class AnimationEvent
    {
        public float time;
        public string functionName = "";
        public string stringParameter = "";
        public float floatParameter;
        public int intParameter;
        public EngineObject objectReferenceParameter;

        [NonSerialized] internal bool m_WarnedNoReceiver;

        public AnimationEvent() { }

        public AnimationEvent(float time, string functionName)
        {
            this.time = time;
            this.functionName = functionName ?? "";
        }

        public AnimationEvent Copy() => new AnimationEvent
        {
            time = time,
            functionName = functionName,
            stringParameter = stringParameter,
            floatParameter = floatParameter,
            intParameter = intParameter,
            objectReferenceParameter = objectReferenceParameter,
        };
    }
}
