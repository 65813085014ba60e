using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>
    /// The promoted apps, each repeated by its weight, built once a run. A pick is a uniform draw
    /// from that list, so an app of weight 3 comes up three times as often as one of weight 1.
    /// </summary>
    public class CrossPromoteAddDataProvider : SceneSingleton<CrossPromoteAddDataProvider>
    {
        public const string ResourceName = "CrossPromoAdds";
        public const string WeightsKey = "CrossPromoAdWeights";

        public CrossPromoteAddsInfo m_AddsInfo;

        public CrossPromoteAddsInfo AddsInfo => m_AddsInfo ??= Build(ReadList(), PlayerPrefs.GetString(WeightsKey, ""));

        static CrossPromoteAddsInfo ReadList()
        {
            var text = Resources.Exists(ResourceName) ? Resources.Load<TextAsset>(ResourceName) : null;
            if (text == null) return new CrossPromoteAddsInfo();
            return JsonUtility.FromJson<CrossPromoteAddsInfo>(text.text) ?? new CrossPromoteAddsInfo();
        }

        /// <summary>The list with each ad repeated by its weight (a weight of 0 or 1, or none, keeps one entry).</summary>
        public static CrossPromoteAddsInfo Build(CrossPromoteAddsInfo list, string weightsJson)
        {
            list.Adds ??= new List<CrossPromoteAddInfo>();
            if (string.IsNullOrEmpty(weightsJson)) return list;
            CrossPromoAdWeights weights;
            try
            {
                weights = JsonUtility.FromJson<CrossPromoAdWeights>(weightsJson);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException || e is NotSupportedException)
            {
                // a bad preference would otherwise fail every load of every cross-promotion ad
                Log.Error("CrossPromo: weights '" + weightsJson + "' are not readable, every ad weighs the same: " + e.Message);
                return list;
            }
            var weighted = new CrossPromoteAddsInfo();
            foreach (var ad in list.Adds)
            {
                var w = weights?.Weights?.Find(x => x != null && x.Name == ad?.Name);
                int times = w != null && w.Weight > 1 ? w.Weight : 1;
                for (int i = 0; i < times; i++) weighted.Adds.Add(ad);
            }
            return weighted;
        }

        public CrossPromoteAddData GetAddData()
        {
            var adds = AddsInfo.Adds;
            if (adds.Count == 0) return null;
            var info = adds[Dollhouse.Engine.Random.Range(0, adds.Count)];
            if (info == null) return null;
            return new CrossPromoteAddData
            {
                Name = info.Name,
                Image = LoadSprite(info.Image),
                Icon = LoadSprite(info.Icon),
                Title = info.Title,
                Url = info.Url,
            };
        }

        /// <summary>Art that is not there gives no sprite, so the ad never counts as loaded.</summary>
        static Sprite LoadSprite(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            var sprite = Sprite.Create(path);
            return sprite.isPlaceholder ? null : sprite;
        }

        public void UpdateAdsWeight(string weight)
        {
            if (string.IsNullOrEmpty(weight)) return;
            PlayerPrefs.SetString(WeightsKey, weight);
            PlayerPrefs.Save();
        }
    }
}
