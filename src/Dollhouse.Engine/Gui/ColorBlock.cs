/*
 * Groups state tints with a multiplier and fade time as a plain value type, so assigning a block
 * copies it and later edits to one copy leave the other alone.
 */
using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>The tints a selectable fades its graphic to in each state.</summary>
    [Serializable]
    public struct ColorBlock
    {
        public Color normalColor;
        public Color highlightedColor;
        public Color pressedColor;
        public Color disabledColor;
        public float colorMultiplier;
        public float fadeDuration;

        /// <summary>
        /// Builds a fresh block on each read; a bare default(ColorBlock) skips these values and
        /// leaves colorMultiplier at 0, not 1.
        /// </summary>
        public static ColorBlock defaultColorBlock => new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
            disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
            colorMultiplier = 1f,
            fadeDuration = 0.1f,
        };
    }
}
