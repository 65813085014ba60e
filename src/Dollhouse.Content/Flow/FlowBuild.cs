/*
 * Static helpers that create scene objects under a parent and return the component the caller goes
 * on to set up. The sprite, label and camera builders all start from the same child step, so their
 * positions are local to the parent. The remaining two walk an existing hierarchy, to move it to
 * one layer or to gather its renderers.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>Small builders shared by the flow's scenes and templates.</summary>
    public static class FlowBuild
    {
        /// <summary>
        /// Without a parent the object stays a root, and the local position is then its world
        /// position.
        /// </summary>
        public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
        {
            var so = new SceneObject(name);
            if (parent) so.transform.SetParent(parent.transform, false);
            so.transform.localPosition = localPosition;
            return so;
        }

        public static SpriteRenderer Sprite(SceneObject parent, string name, string art, Vector3 localPosition, int order, float scale = 1f)
        {
            var so = Child(parent, name, localPosition);
            // Only x and y are scaled; z stays 1.
            so.transform.localScale = new Vector3(scale, scale, 1f);
            var r = so.AddComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(art);
            r.sortingOrder = order;
            return r;
        }

        public static TextMesh Label(SceneObject parent, string name, string text, Vector3 localPosition, int fontSize, float characterSize, Color color, int order)
        {
            var so = Child(parent, name, localPosition);
            var t = so.AddComponent<TextMesh>();
            t.text = text;
            t.fontSize = fontSize;
            t.characterSize = characterSize;
            t.fontStyle = FontStyle.Bold;
            t.anchor = TextAnchor.MiddleCenter;
            t.alignment = TextAlignment.Center;
            t.color = color;
            t.sortingOrder = order;
            return t;
        }

        public static Camera Camera(SceneObject parent, string name, float size, float depth, int layer, CameraClearFlags clear, Color background)
        {
            // Set back to z -10 so that content at the parent's own depth lies in front of it.
            var so = Child(parent, name, new Vector3(0f, 0f, -10f));
            var cam = so.AddComponent<Camera>();
            cam.orthographicSize = size;
            cam.depth = depth;
            // The mask has one bit per layer, so the camera draws this layer alone: layer 5 gives
            // 1 << 5 = 32.
            cam.cullingMask = 1 << layer;
            cam.clearFlags = clear;
            cam.backgroundColor = background;
            return cam;
        }

        /// <summary>
        /// Recurses through inactive children too, but objects added afterwards keep their own
        /// layer, so call it once the hierarchy is complete.
        /// </summary>
        public static void SetLayer(SceneObject root, int layer)
        {
            root.layer = layer;
            for (int i = 0; i < root.transform.childCount; i++) SetLayer(root.transform.GetChild(i).sceneObject, layer);
        }

        public static Renderer[] Renderers(SceneObject root)
        {
            var list = new List<Renderer>();
            // True includes renderers on inactive objects; the array is a snapshot and misses
            // later additions.
            root.GetComponentsInChildren(list, true);
            return list.ToArray();
        }
    }
}
