/*
 * Binds one tween event to user code, either a method name sent to a scene object or a delegate,
 * and runs it. Read picks the form from the table once; afterwards the Invoke overloads try a
 * delegate typed for their value and leave the rest to Send. Exceptions thrown by delegates are
 * logged here, so they do not break off the tween's step. Send changes m_Warned, so the struct
 * must be invoked in place, from a field that is not readonly; on a copy the change would be lost.
 */
using System;

namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// One of "onstart" / "onupdate" / "oncomplete": a method name sent to a target object
    /// (the tweened one by default) with its params, or a C# delegate.
    /// </summary>
    internal struct TweenCallback
    {
        /// <summary>
        /// Read fills at most one of m_Method and m_Action; with neither set, invoking does
        /// nothing.
        /// </summary>
        string m_Method;
        Delegate m_Action;
        SceneObject m_Target;
        object m_Param;
        bool m_Warned;

        public bool isSet => m_Method != null || m_Action != null;

        public static TweenCallback Read(TweenArgs args, string key, SceneObject fallbackTarget)
        {
            var cb = new TweenCallback();
            object v = args[key];
            switch (v)
            {
                case null: break;
                // An empty text does not match here and ends in the default case, which logs it
                // and leaves the callback unset.
                case string s when s.Length > 0: cb.m_Method = s; break;
                case Action _:
                case Action<object> _:
                case Action<float> _:
                case Action<Vector3> _:
                case Action<Color> _:
                    cb.m_Action = (Delegate)v;
                    break;
                default:
                    Debug.LogWarning("Tween: \"" + key + "\" should be a method name or an Action, not " + v.GetType().Name);
                    break;
            }
            object t = args[key + "target"];
            // A component stands for the object it sits on. Anything else, a missing entry
            // included, means the fallback target.
            cb.m_Target = t switch
            {
                SceneObject so => so,
                Component c => c.sceneObject,
                _ => fallbackTarget,
            };
            if (t != null && !(t is SceneObject) && !(t is Component))
                Debug.LogWarning("Tween: \"" + key + "target\" should be a scene object, not " + t.GetType().Name);
            cb.m_Param = args[key + "params"];
            return cb;
        }

        /// <summary>
        /// For events without a value of their own: sends the "...params" entry, or null if there
        /// was none.
        /// </summary>
        public void Invoke() => Send(m_Param);

        /// <summary>
        /// An Action&lt;float&gt; gets the plain number and needs no box. A method name or an
        /// Action&lt;object&gt; gets the box instead, and the "...params" entry is not used.
        /// </summary>
        public void Invoke(float value, object box)
        {
            if (m_Action is Action<float> a) { try { a(value); } catch (Exception e) { Debug.LogException(e); } }
            else Send(box);
        }

        public void Invoke(Vector3 value, object box)
        {
            if (m_Action is Action<Vector3> a) { try { a(value); } catch (Exception e) { Debug.LogException(e); } }
            else Send(box);
        }

        public void Invoke(Color value, object box)
        {
            if (m_Action is Action<Color> a) { try { a(value); } catch (Exception e) { Debug.LogException(e); } }
            else Send(box);
        }

        void Send(object arg)
        {
            if (m_Action != null)
            {
                if (m_Action is Action plain) { try { plain(); } catch (Exception e) { Debug.LogException(e); } }
                else if (m_Action is Action<object> withArg) { try { withArg(arg); } catch (Exception e) { Debug.LogException(e); } }
                return;
            }
            if (m_Method == null || m_Target == null) return;
            // The message is sent on each call; m_Warned only mutes the log, so an unanswered
            // "onupdate" warns once and not on each step.
            if (!m_Target.SendMessage(m_Method, arg) && !m_Warned)
            {
                m_Warned = true;
                Debug.LogWarning("Tween: nothing on " + m_Target.name + " answers \"" + m_Method + "\"", m_Target);
            }
        }
    }
}
