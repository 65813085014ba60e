using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The paper strip of the family, riding with the house camera: the "chars_button" on the HUD
    /// slides it up with everyone from the other floors, and figures dropped on it are parked there.
    /// </summary>
    public static class CharacterStrip
    {
        public const string Name = "CharacterSelect";
        public const string PaperName = "paperParent";
        const string PaperArt = "characters/props/paper_strip";

        /// <summary>In front of the house, behind whatever a finger drags (at z -5).</summary>
        const float Depth = 6f;

        /// <summary>Builds the strip under the camera, closed. <paramref name="family"/> fills its ten
        /// slots in the strip's order; a missing figure is looked up by name when it wakes.</summary>
        public static CharacterSelect Build(Transform camera, SceneObject[] family)
        {
            var so = FigurePieces.Child(camera, Name, new Vector3(0f, 0f, Depth));
            var paper = FigurePieces.Child(so.transform, PaperName, Vector3.zero);
            var r = paper.AddComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(PaperArt);
            var size = r.sprite.size;

            var select = so.AddComponent<CharacterSelect>();
            select.On = false;
            select.Paper = paper;
            // the paper fills the bottom of the view; the figures stand on its lower edge at 0.7 scale
            select.onPos = new Vector3(0f, -3.2f + size.y / 2f, 0f);
            select.offPos = new Vector3(0f, -3.2f - size.y, 0f);
            select.startPoint = new Vector3(-1f, -0.2f, 0f);
            if (family != null)
                for (int i = 0; i < family.Length && i < CharacterSelect.Slots; i++) select.characters[i] = family[i];

            // a figure let go over the open paper is parked on it
            var zone = so.AddComponent<BoxCollider2D>();
            zone.size = size;
            zone.offset = new Vector2(select.onPos.x, select.onPos.y);
            zone.isTrigger = true;
            FigurePieces.Mark(so, ColliderType.Holder);
            paper.transform.localPosition = select.offPos;
            return select;
        }
    }
}
