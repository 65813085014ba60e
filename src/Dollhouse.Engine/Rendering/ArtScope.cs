using System;

namespace Dollhouse.Engine
{
    /// <summary>Which art the scene on show can draw. The window keeps only that art in its textures:
    /// a scene change frees the art of the scene left behind and builds the new one's on workers, and
    /// <see cref="ready"/> says when it is all in, so a cover can wait for it before it lifts.</summary>
    public static class ArtScope
    {
        static string[] s_Hidden = Array.Empty<string>();

        /// <summary>Bumps on every change, so the window sees one.</summary>
        public static int version { get; private set; }

        /// <summary>The window's answer to "is the art of the scope in?"; without a window (headless) there is nothing to wait for.</summary>
        public static Func<bool> inReady;

        public static bool ready => inReady == null || inReady();

        /// <summary>Art path prefixes (folders like <c>"splash/"</c>, or single pictures) the scene on show never draws; none: all art.</summary>
        public static void Hide(params string[] prefixes)
        {
            prefixes ??= Array.Empty<string>();
            if (Same(prefixes, s_Hidden)) return;
            s_Hidden = (string[])prefixes.Clone();
            version++;
        }

        static string[][] s_Scenes = Array.Empty<string[]>();

        /// <summary>Every scene's hidden prefixes, so art all of them show can be kept apart from art of one scene
        /// (<see cref="Shared"/>): a scene's own textures then go whole when it is left.</summary>
        public static void Scenes(params string[][] hiddenBy)
        {
            s_Scenes = hiddenBy ?? Array.Empty<string[]>();
        }

        /// <summary>Art every declared scene shows (all art when none is declared).</summary>
        public static bool Shared(string artPath)
        {
            var scenes = s_Scenes;
            for (int s = 0; s < scenes.Length; s++)
                for (int i = 0; i < scenes[s].Length; i++)
                    if (artPath != null && artPath.StartsWith(scenes[s][i], StringComparison.Ordinal)) return false;
            return true;
        }

        static readonly System.Collections.Generic.Dictionary<string, float> s_Fixed = new System.Collections.Generic.Dictionary<string, float>(StringComparer.Ordinal);

        /// <summary>A picture only ever drawn unscaled by a camera of this orthographic size (or a larger one):
        /// a cover or a backdrop on a camera that never zooms. It is drawn at no more pixels than that camera
        /// gives it, rather than at the density of the closest house view.</summary>
        public static void DrawnOnlyAt(string artPath, float orthographicSize)
        {
            if (artPath == null || orthographicSize <= 0f) return;
            lock (s_Fixed) s_Fixed[artPath] = orthographicSize;
        }

        /// <summary>The most art pixels per SVG pixel a picture can use on a screen this many pixels high, in
        /// steps of 1/8 rounded up (so never less than it covers); infinite for art no camera is fixed for.</summary>
        public static float MaxDensity(string artPath, int screenHeight)
        {
            float size;
            lock (s_Fixed) if (artPath == null || !s_Fixed.TryGetValue(artPath, out size)) return float.PositiveInfinity;
            return MathF.Ceiling(screenHeight / (2f * size) / 100f * 8f - 0.001f) / 8f;
        }

        public static bool Shows(string artPath)
        {
            if (artPath == null) return true;
            var hidden = s_Hidden;
            for (int i = 0; i < hidden.Length; i++)
                if (artPath.StartsWith(hidden[i], StringComparison.Ordinal)) return false;
            return true;
        }

        static bool Same(string[] a, string[] b)
        {
            if (a.Length != b.Length) return false;
            for (int i = 0; i < a.Length; i++) if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
            return true;
        }

        // a new run starts with all art in scope
        static ArtScope() => EngineLoop.ResetHooks.Add(static () => { s_Hidden = Array.Empty<string>(); s_Scenes = Array.Empty<string[]>(); version++; });
    }
}
