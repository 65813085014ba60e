/*
 * Compares tag lists by linear search: check asks hasTag about the tags of its first list in turn
 * and stops at the first match. A null or empty list matches nothing, so untagged items need no
 * special case.
 */
namespace Dollhouse.Game
{
    public static class TagUtil
    {
        public static bool hasTag(ItemTag tag, ItemTag[] itemsTags)
        {
            if (itemsTags == null) return false;
            for (int i = 0; i < itemsTags.Length; i++)
                if (itemsTags[i] == tag) return true;
            return false;
        }

        /// <summary>True when the two lists share at least one tag.</summary>
        public static bool check(ItemTag[] tagsAble, ItemTag[] tagsHaven)
        {
            if (tagsAble == null || tagsHaven == null) return false;
            for (int i = 0; i < tagsAble.Length; i++)
                if (hasTag(tagsAble[i], tagsHaven)) return true;
            return false;
        }
    }
}
