namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// Tweens driven by named-argument tables:
    /// <code>Tween.MoveTo(item, Tween.Hash("position", p, "time", 0.3f, "easetype", EaseType.easeOutQuad, "oncomplete", "CompleteDrop"));</code>
    /// Defaults: one second, no delay, easeOutExpo, no loop; callbacks go by name to the tweened object
    /// (or the "...target" object) through SendMessage, or to a C# delegate. A tween of a kind that
    /// starts on an object ends the running one of the same kind there.
    /// </summary>
    public static class Tween
    {
        /// <summary>Builds an argument table from name, value pairs.</summary>
        public static TweenArgs Hash(params object[] keyValues)
        {
            var args = new TweenArgs();
            if (keyValues == null) return args;
            if (keyValues.Length % 2 != 0) Debug.LogWarning("Tween.Hash: odd number of values, the last one is ignored");
            for (int i = 0; i + 1 < keyValues.Length; i += 2)
            {
                if (keyValues[i] is string key) args.Add(key, keyValues[i + 1]);
                else Debug.LogWarning("Tween.Hash: argument names must be texts, got " + (keyValues[i]?.ToString() ?? "null"));
            }
            return args;
        }

        /// <summary>Moves to "position" (or "x"/"y"/"z", or along "path"), world space unless "islocal".</summary>
        public static void MoveTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Move, TweenMode.To, target, args);
        public static void MoveTo(SceneObject target, Vector3 position, float time) => MoveTo(target, Hash("position", position, "time", time));

        /// <summary>Jumps to "position" and moves back to where the object was.</summary>
        public static void MoveFrom(SceneObject target, TweenArgs args) => Launch(TweenKind.Move, TweenMode.From, target, args);
        public static void MoveFrom(SceneObject target, Vector3 position, float time) => MoveFrom(target, Hash("position", position, "time", time));

        /// <summary>Moves by "amount" along the object's own axes (or "space" World).</summary>
        public static void MoveBy(SceneObject target, TweenArgs args) => Launch(TweenKind.Move, TweenMode.By, target, args);
        public static void MoveBy(SceneObject target, Vector3 amount, float time) => MoveBy(target, Hash("amount", amount, "time", time));

        /// <summary>Moves by "amount" along the world axes (or "space" Self).</summary>
        public static void MoveAdd(SceneObject target, TweenArgs args) => Launch(TweenKind.Move, TweenMode.Add, target, args);
        public static void MoveAdd(SceneObject target, Vector3 amount, float time) => MoveAdd(target, Hash("amount", amount, "time", time));

        /// <summary>Turns to the Euler angles "rotation" (or "x"/"y"/"z"), the short way round.</summary>
        public static void RotateTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Rotate, TweenMode.To, target, args);
        public static void RotateTo(SceneObject target, Vector3 rotation, float time) => RotateTo(target, Hash("rotation", rotation, "time", time));

        /// <summary>Turns by "amount" in whole turns (z = 1 is one full spin).</summary>
        public static void RotateBy(SceneObject target, TweenArgs args) => Launch(TweenKind.Rotate, TweenMode.By, target, args);
        public static void RotateBy(SceneObject target, Vector3 amount, float time) => RotateBy(target, Hash("amount", amount, "time", time));

        /// <summary>Scales to the local scale "scale" (or "x"/"y"/"z").</summary>
        public static void ScaleTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Scale, TweenMode.To, target, args);
        public static void ScaleTo(SceneObject target, Vector3 scale, float time) => ScaleTo(target, Hash("scale", scale, "time", time));

        /// <summary>Multiplies the local scale by "amount".</summary>
        public static void ScaleBy(SceneObject target, TweenArgs args) => Launch(TweenKind.Scale, TweenMode.By, target, args);
        public static void ScaleBy(SceneObject target, Vector3 amount, float time) => ScaleBy(target, Hash("amount", amount, "time", time));

        /// <summary>Tints to "color" (or "r"/"g"/"b"/"a"), children included unless "includechildren" is false.</summary>
        public static void ColorTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Color, TweenMode.To, target, args);
        public static void ColorTo(SceneObject target, Color color, float time) => ColorTo(target, Hash("color", color, "time", time));

        /// <summary>Fades the alpha to "alpha" (or "amount").</summary>
        public static void FadeTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Color, TweenMode.To, target, args);
        public static void FadeTo(SceneObject target, float alpha, float time) => FadeTo(target, Hash("alpha", alpha, "time", time));

        /// <summary>Eases "from" to "to" (numbers, Vector3 or Color) and hands each step's value to "onupdate".</summary>
        public static void ValueTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Value, TweenMode.To, target, args);

        /// <summary>Fades "volume" and/or "pitch" of "audiosource" (default: the object's own source).</summary>
        public static void AudioTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Audio, TweenMode.To, target, args);
        public static void AudioTo(SceneObject target, float volume, float pitch, float time) => AudioTo(target, Hash("volume", volume, "pitch", pitch, "time", time));

        /// <summary>Ends every tween (delayed ones too) on the object.</summary>
        public static void Stop(SceneObject target) => Stop(target, false);

        public static void Stop(SceneObject target, bool includeChildren)
        {
            if (target == null) return;
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++)
            {
                var t = live[i];
                if (t.dead || t.target == null) continue;
                if (ReferenceEquals(t.target, target) || includeChildren && t.target.transform.IsChildOf(target.transform)) t.dead = true;
            }
        }

        /// <summary>Ends every tween everywhere.</summary>
        public static void Stop()
        {
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++) live[i].dead = true;
        }

        /// <summary>Ends the tweens of the object that carry "name".</summary>
        public static void StopByName(SceneObject target, string name)
        {
            if (target == null || name == null) return;
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++)
                if (ReferenceEquals(live[i].target, target) && live[i].name == name) live[i].dead = true;
        }

        /// <summary>Ends the tweens named "name" on any object.</summary>
        public static void StopByName(string name)
        {
            if (name == null) return;
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++)
                if (live[i].name == name) live[i].dead = true;
        }

        /// <summary>Tweens running or waiting on the object.</summary>
        public static int Count(SceneObject target)
        {
            int n = 0;
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++)
                if (!live[i].dead && ReferenceEquals(live[i].target, target) && target != null) n++;
            return n;
        }

        public static int Count()
        {
            int n = 0;
            var live = TweenScheduler.live;
            for (int i = 0; i < live.Count; i++) if (!live[i].dead) n++;
            return n;
        }

        static void Launch(TweenKind kind, TweenMode mode, SceneObject target, TweenArgs args)
        {
            if (target == null)
            {
                Debug.LogWarning("Tween: " + kind + " tween asked for a missing object");
                return;
            }
            var t = TweenScheduler.Rent();
            t.Setup(kind, mode, target, args ?? new TweenArgs());
            TweenScheduler.Add(t);
        }
    }
}
