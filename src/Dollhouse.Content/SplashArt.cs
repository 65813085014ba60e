using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>The splash picture: a dollhouse of four floors on a sunny hill with the title on a
    /// ribbon. Laid out for an orthographic camera of size 5 looking at the origin; the background
    /// is wide enough for any landscape screen.</summary>
    public static class SplashArt
    {
        public const string RootName = "Splash Picture";
        /// <summary>The banner's flat middle, where the title must stay in every language.</summary>
        public const float TitleMaxWidth = 5.2f;

        /// <summary>Builds the picture under one root object and returns it.</summary>
        public static SceneObject Build(Scene scene)
        {
            var root = new SceneObject(RootName);
            Piece(root, "Background", "splash/background", new Vector3(0f, 0f, 10f), 0);
            Piece(root, "Sun", "splash/sun", new Vector3(-6.6f, 3.5f, 9f), 1);
            Piece(root, "Cloud Left", "splash/cloud", new Vector3(-3.4f, 3.7f, 9f), 2);
            Piece(root, "Cloud Right", "splash/cloud", new Vector3(5.9f, 3.2f, 9f), 2).transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            Piece(root, "Tree Left", "splash/tree", new Vector3(-4.6f, -2.6f, 6f), 3);
            var right = Piece(root, "Tree Right", "splash/tree", new Vector3(4.8f, -2.8f, 6f), 3);
            right.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
            right.GetComponent<SpriteRenderer>().flipX = true;
            Piece(root, "House", "splash/house", new Vector3(0f, -0.9f, 4f), 4);
            Piece(root, "Banner", "splash/banner", new Vector3(0f, 4.1f, 2f), 5).transform.localScale = new Vector3(0.85f, 0.85f, 1f);

            var title = new SceneObject("Title", typeof(TextMesh));
            title.transform.SetParent(root.transform, false);
            title.transform.localPosition = new Vector3(0f, 4.2f, 1f);
            var text = title.GetComponent<TextMesh>();
            text.text = "GameTitle";
            text.maxWidth = TitleMaxWidth;
            title.AddComponent<Vantoro.Services.Localisation.LocalizedText>();
            text.fontSize = 54; // leaves the banner a margin at either end
            text.characterSize = 0.1f;
            text.fontStyle = FontStyle.Bold;
            text.anchor = TextAnchor.MiddleCenter;
            text.alignment = TextAlignment.Center;
            text.color = Color.white;
            text.sortingOrder = 6;
            return root;
        }

        static SceneObject Piece(SceneObject root, string name, string art, Vector3 position, int order)
        {
            var o = new SceneObject(name, typeof(SpriteRenderer));
            o.transform.SetParent(root.transform, false);
            o.transform.localPosition = position;
            var r = o.GetComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(art);
            r.sortingOrder = order;
            return o;
        }
    }
}
