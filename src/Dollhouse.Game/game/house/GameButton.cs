/*
 * Turns the touches routed to a HUD button into press, move and release messages on its own scene
 * object. A release also raises an event, after the message, so subscribers run last. The active
 * flag both gates touches and picks the sprite.
 */
using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A HUD button served by the HUD router; its release callbacks run wherever the finger lifts.</summary>
    public class GameButton : Component, ITouchReceiver
    {
        public SceneObject image;
        public Vector3 scale;
        public int id;
        public Sprite ActiveSprite;
        public Sprite InactiveSprite;
        public bool isActive = true;

        /// <summary>Raised on every release; position2D is zero when the finger left the button.</summary>
        public event Action<TouchInfo> OnRelease;

        public void SetActive(bool value)
        {
            // Set before the sprite check, so a button lacking either sprite still switches on or
            // off, just without a change of look.
            isActive = value;
            if (ActiveSprite == null || InactiveSprite == null) return;
            var sr = GetComponentInChildren<SpriteRenderer>(true);
            if (sr != null) sr.sprite = value ? ActiveSprite : InactiveSprite;
        }

        public void OnTouch(TouchInfo touchInfo)
        {
            if (UiPointer.IsOverUi() || !isActive) return;
            switch (touchInfo.phase)
            {
                case TouchPhase.Began:
                    TouchMessages.SendPress(sceneObject, touchInfo);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    TouchMessages.SendMove(sceneObject, touchInfo);
                    break;
                // Ended and Canceled both land here, so a cancelled touch also counts as a
                // release.
                default:
                    touchInfo.position2D = Vector2.zero;
                    var hit = HouseQueries.PointHit(touchInfo.position, float.PositiveInfinity, HouseQueries.DefaultLayers, out var point);
                    // Only a first hit on this very object counts; a collider on a child or in
                    // front leaves the zero.
                    if (hit != null && hit.sceneObject == sceneObject) touchInfo.position2D = point;
                    TouchMessages.SendRelease(sceneObject, touchInfo);
                    OnRelease?.Invoke(touchInfo);
                    break;
            }
        }
    }
}
