/*
 * Builds the gift screen's canvas from nodes, art and labels, then hands the parts that change to
 * a SurpriseGift component, which holds the behaviour. The canvas stays inactive during the build
 * and is switched on as the last step, so components start with their references set. Box, rays,
 * reward and coin burst share one centre on the stage, so the reward appears where the box was.
 * Only the back button is wired here.
 */
using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Scenes;

/// <summary>Where the gift button leads: a gift box to tap open once a day, and the way back to the cards.</summary>
public static class SurpriseGiftScene
{
    public static void Build()
    {
        var canvas = Canvas("SurpriseGiftCanvas", 0);
        // Awake and OnEnable wait while the canvas is inactive. Without this, SurpriseGift would
        // wake inside AddComponent, before its fields below are assigned.
        canvas.SetActive(false);
        var root = canvas.Transform;
        var background = UiArt.Get("bg/main_bg");
        // Missing background art is not an error: the shared backdrop is drawn instead.
        if (background is not null) Image(Stretched("Background", root), background, Color.White);
        else Backdrop(root);

        var stage = Node("Stage", root, new Vector2(1000, 1500), new Vector2(0, 80));
        var ribbon = Node("Heading", stage, new Vector2(860, 170), new Vector2(0, 620));
        Sliced(ribbon, UiArt.Ribbon, Color.White, Palette.Magenta);
        var title = Label(Node("Title", ribbon, new Vector2(700, 110), new Vector2(0, 8)), "SURPRISE GIFT!", 80, Palette.Gold, bold: true);
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        title.WordWrap = false;

        Rays(stage, new Vector2(0, 150), 1000, Palette.Gold);
        var box = Node("GiftBox", stage, new Vector2(480, 480), new Vector2(0, 150));
        var boxArt = UiArt.Get(UiArt.Gift);
        // White leaves the art's own colours alone; without art the box is a plain magenta square,
        // still visible and tappable.
        var boxImage = Image(box, boxArt, boxArt is null ? Palette.Magenta : Color.White, catchesTouches: true);
        var boxButton = box.GameObject.AddComponent<Button>();
        boxButton.TargetGraphic = boxImage;
        box.GameObject.AddComponent<ButtonAnimation>();

        var reward = Node("Reward", stage, new Vector2(600, 560), new Vector2(0, 150));
        Image(Node("Coin", reward, new Vector2(320, 320), new Vector2(0, 70)), UiArt.Get(UiArt.CoinBig), Color.White);
        var amount = Label(Node("Amount", reward, new Vector2(600, 140), new Vector2(0, -190)), "", 104, Palette.Gold, bold: true);
        amount.OutlineColor = Palette.Ink;
        amount.OutlineWidth = 6;
        amount.WordWrap = false;

        var burst = Node("Burst", stage, new Vector2(10, 10), new Vector2(0, 150));
        var particles = burst.GameObject.AddComponent<ParticleSystem>();
        // The burst stays still until something plays it, then runs once: the rate is zero, so its
        // coins come from the single burst of 40 at time 0.
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.duration = 1.5f;
        particles.EmissionRate = 0f;
        particles.Bursts = new List<ParticleBurst> { new(0f, 40) };
        particles.EmitterShape = ParticleSystem.Shape.Radial;
        particles.StartSpeed = new Vector2(500, 1100);
        particles.StartLifetime = new Vector2(0.8f, 1.4f);
        particles.StartSize = new Vector2(40, 70);
        particles.RotationSpeed = new Vector2(-360, 360);
        // Gravity pulls the coins back within their lifetime: one shot straight up at 1100 stops
        // rising after 1100 / 1400, about 0.8 seconds, and then falls.
        particles.Gravity = new Vector2(0, -1400);
        particles.ColorOverLifetime = true;
        particles.Sprite = UiArt.Get(UiArt.CoinParticle);

        var message = Body(stage, "Message", new Vector2(900, 180), new Vector2(0, -280), "", 50);

        var back = Button(root, "BackButton", "Back to the cards", UiArt.ButtonGreen, new Vector2(560, 150), new Vector2(0, -760), SoundType.NeutralClick, 52);
        // Leaves by popping this scene off the scene manager's stack; with no manager the tap does
        // nothing.
        back.OnClick.AddListener(() => RuntimeSceneManager.instance?.Pop());

        var gift = canvas.AddComponent<Kelvane.Game.Play.Victory.SurpriseGift>();
        gift.GiftButton = boxButton;
        gift.GiftBox = box;
        gift.Reward = reward.GameObject;
        gift.rewardText = amount;
        gift.message = message;
        gift.Burst = particles;
        canvas.SetActive(true);
    }
}
