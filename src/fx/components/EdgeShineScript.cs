using System.Collections;
using System.Numerics;
using Kelvane.Game.UI.Art;

namespace Kelvane.Game.Fx.Components;

/// <summary>
/// A light sweeping across a button or a card now and then. The sweep is the element's own material's
/// "_ShineLocation" (−0.35 before the left edge to 1.35 past the right), with "_ShineColor" and
/// "_ShinePower"; a soft diagonal band of light clipped to the element draws it.
/// </summary>
public sealed class EdgeShineScript : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public const string ShineLocation = "_ShineLocation";
    public const string ShineColorProperty = "_ShineColor";
    public const string ShinePowerProperty = "_ShinePower";
    public const string MaterialName = "UI/EdgeShine";

    public Color shineColor = Color.White;
    public float ShinePower = 0.1f;
    public AnimationCurve shineCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float preShineDelay;
    public bool LoopShine = true;
    public float RepeatDelay;
    public float shineDuration = 10f;

    /// <summary>How far the light keeps off the element's sides and top and bottom, in element heights (pills and rounded cards).</summary>
    public Vector2 ClipInset = new(0.4f, 0.14f);

    /// <summary>The element's own copy of its material, made when it is first shown.</summary>
    public Material? Material { get; private set; }

    private Coroutine? sweep;
    private Image? band;
    private RectTransform? bandArea;

    protected override void OnEnable()
    {
        var graphic = GetComponent<Graphic>();
        if (Material is null)
        {
            Material = new Material(graphic?.Material ?? new Material(MaterialName));
            if (graphic is not null) graphic.Material = Material;
        }
        Material.SetColor(ShineColorProperty, shineColor);
        Material.SetFloat(ShinePowerProperty, ShinePower);
        Material.SetFloat(ShineLocation, -0.35f);
        EnsureBand();
        StartShine();
    }

    public void StopShine()
    {
        if (sweep is not null) StopCoroutine(sweep);
        sweep = null;
        Material?.SetFloat(ShineLocation, 0f);
        if (band is not null) band.Enabled = false;
    }

    /// <summary>Starts the sweep again from the beginning, after the pre-shine delay.</summary>
    public void StartShine()
    {
        if (sweep is not null) StopCoroutine(sweep);
        sweep = IsActiveAndEnabled ? StartCoroutine(Sweep()) : null;
    }

    private IEnumerator Sweep()
    {
        if (preShineDelay > 0f) yield return new WaitForSeconds(preShineDelay);
        var p = 0f;
        while (true)
        {
            if (Time.TimeScale >= 0.01f) p += Time.DeltaTime / MathF.Max(shineDuration, 0.0001f);
            Material!.SetFloat(ShineLocation, Mathf.LerpUnclamped(-0.35f, 1.35f, shineCurve.Evaluate(MathF.Min(p, 1f))));
            if (p > 1f)
            {
                if (RepeatDelay > 0f) yield return pause.For(RepeatDelay);
                if (!LoopShine)
                {
                    sweep = null;
                    yield break;
                }
                p = 0f;
            }
            yield return null;
        }
    }

    protected override void LateUpdate()
    {
        if (Material is null || band is null || bandArea is null) return;
        var location = Material.GetFloat(ShineLocation);
        var visible = sweep is not null && location > 0f && location < 1f;
        if (band.Enabled != visible) band.Enabled = visible;
        if (!visible) return;
        // The clip stays off the element's rounded ends and soft edges, where a straight cut would show.
        var element = Transform.Rect.Size;
        var inset = new Vector2(ClipInset.X * element.Y, ClipInset.Y * element.Y);
        if (bandArea.OffsetMin != inset)
        {
            bandArea.OffsetMin = inset;
            bandArea.OffsetMax = -inset;
        }
        var size = bandArea.Rect.Size;
        var t = band.RectTransform;
        t.sizeDelta = new Vector2(MathF.Max(60f, size.X * 0.3f), size.Y * 1.8f);
        t.AnchoredPosition = new Vector2((location - 0.5f) * size.X, 0f);
        // Brightest in the middle of its way, nothing at the edges: the light comes and goes rather than popping in.
        var envelope = MathF.Sin(MathF.PI * location);
        band.Color = Material.GetColor(ShineColorProperty).WithAlpha(Math.Clamp(Material.GetFloat(ShinePowerProperty) * 4f * envelope, 0f, 1f));
    }

    /// <summary>The band of light, under a clip the size of the element, drawn after the element's other children.</summary>
    private void EnsureBand()
    {
        if (band is not null) return;
        bandArea = UiBuild.Stretched("Shine", Transform);
        bandArea.GameObject.AddComponent<RectMask2D>();
        band = UiBuild.Image(UiBuild.Node("Band", bandArea, new Vector2(100, 100), Vector2.Zero), UiArt.Get("fx/shine"), Color.White.WithAlpha(0f));
        band.RaycastTarget = false;
        band.BlendMode = BlendMode.Additive;
        band.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        band.Enabled = false;
    }
}
