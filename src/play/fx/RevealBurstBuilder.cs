/*
 * Assembles the two reveal bursts as child objects of one RevealAnimationCamera. Build creates the
 * root and calls Burst twice with different size, sparkle count and tint. Each burst stacks rays,
 * a glow and a SparkleBurst, and is left switched off; switching its object on is what plays the
 * sparkles.
 */
using System.Numerics;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;

namespace Kelvane.Game.Play.Fx;

/// <summary>
/// Builds the bursts played over a revealed prize card (<see cref="RevealAnimationCamera"/>): turning light
/// rays, a glow and a shower of sparkles; the big burst is larger, longer and gold.
/// </summary>
public static class RevealBurstBuilder
{
    /// <param name="parent">A layer over the prize cards, usually covering the screen; the bursts play in its middle.</param>
    public static RevealAnimationCamera Build(RectTransform parent)
    {
        var root = new GameObject(nameof(RevealAnimationCamera));
        // Kept inactive during assembly so that no component is enabled before both burst
        // references are set; the root is switched on again at the end.
        root.SetActive(false);
        root.Transform.SetParent(parent);
        root.Transform.StretchToParent();
        var camera = root.AddComponent<RevealAnimationCamera>();
        camera.regularBurst = Burst(root.Transform, "Regular Burst", 700f, 28, Color.Hex("#FFF4C2"));
        camera.bigBurst = Burst(root.Transform, "Big Burst", 1100f, 56, Color.Hex("#FFD23F"));
        root.SetActive(true);
        return camera;
    }

    private static GameObject Burst(RectTransform parent, string name, float size, int sparkles, Color tint)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.AnchorMin = go.Transform.AnchorMax = go.Transform.Pivot = new Vector2(0.5f, 0.5f);
        go.Transform.sizeDelta = new Vector2(size, size);

        var rays = new GameObject("Rays");
        rays.Transform.SetParent(go.Transform);
        rays.Transform.StretchToParent();
        var raysImage = rays.AddComponent<Image>();
        raysImage.RaycastTarget = false;
        raysImage.Color = tint.WithAlpha(0.75f);
        // When the picture exists it is loaded lazily, with the generated disc as its fallback;
        // otherwise the disc is used directly.
        if (CardArt.Exists("fx/rays")) rays.AddComponent<LazyImage>().Picture = new LazySprite("fx/rays", () => GeneratedCardArt.Disc(true));
        else raysImage.Sprite = GeneratedCardArt.Disc(true);
        var turning = rays.AddComponent<Kelvane.Game.Fx.Components.RayBehaviour>();
        turning.rotatingSpeed = 30f;
        turning.minAlpha = turning.maxAlpha = 0.75f;
        turning.maxAlphaDeviation = 0.1f;

        var glow = new GameObject("Glow");
        glow.Transform.SetParent(go.Transform);
        glow.Transform.AnchorMin = glow.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        glow.Transform.sizeDelta = new Vector2(size * 0.6f, size * 0.6f);
        var glowImage = glow.AddComponent<Image>();
        glowImage.RaycastTarget = false;
        glowImage.Color = Color.White.WithAlpha(0.8f);
        glowImage.Sprite = GeneratedCardArt.Disc(true);
        // Clears the disc assigned above, leaving the lazy picture to supply the sprite.
        if (CardArt.Exists("fx/glow")) { glowImage.Sprite = null; glow.AddComponent<LazyImage>().Picture = new LazySprite("fx/glow", () => GeneratedCardArt.Disc(true)); }

        var burst = go.AddComponent<SparkleBurst>();
        burst.Count = sparkles;
        burst.PlayOnEnable = true;
        // Spread and speeds scale with the burst: size 700 gives spread 70 and speeds 280 to 770,
        // size 1100 gives 110 and 440 to 1210. SparkleBurst copies these settings into its
        // particle system on the first play, so they must be set before then.
        burst.Spread = size * 0.1f;
        burst.MinSpeed = size * 0.4f;
        burst.MaxSpeed = size * 1.1f;
        burst.Lifetime = 1.4f;
        burst.maxSize = 90f;
        // Must be off before Build switches the root on, or PlayOnEnable would fire both bursts at
        // once.
        go.SetActive(false);
        return go;
    }
}
