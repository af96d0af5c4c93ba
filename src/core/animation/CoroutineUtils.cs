using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Core.Animation;

/// <summary>
/// Timed tasks that fade, move, scale and turn interface elements, frame by frame. The caller starts the
/// task on one of its components; it stops with that component.
/// <para>
/// All of them count unscaled frame time (<see cref="TimeUtils.UnscaledDeltaTime"/>), so a slowed game
/// still animates its interface and a paused one (time scale 0) freezes it. The fades, the move and the
/// turn keep going while elapsed ≤ duration; the scalers while elapsed &lt; duration. Then the end value is
/// set; fades and scalers hold one more frame before they report done, the move and the turn end at once.
/// </para>
/// </summary>
public static class CoroutineUtils
{
    public static IEnumerator FadeGraphic(Graphic i_graphic, float i_Fadetime, float i_fromAlpha, float i_toAlpha)
    {
        var color = i_graphic.Color;
        var elapsed = 0f;
        while (elapsed <= i_Fadetime)
        {
            if (!i_graphic) yield break;
            i_graphic.Color = color.WithAlpha(Mathf.Lerp(i_fromAlpha, i_toAlpha, Progress(elapsed, i_Fadetime)));
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_graphic) yield break;
        i_graphic.Color = color.WithAlpha(i_toAlpha);
        yield return null;
    }

    /// <summary>From transparent up to the alpha the graphic has now.</summary>
    public static IEnumerator FadeInGraphic(Graphic i_graphic, float i_Fadetime)
    {
        var color = i_graphic.Color;
        var target = color.A;
        var elapsed = 0f;
        while (elapsed <= i_Fadetime)
        {
            if (!i_graphic) yield break;
            i_graphic.Color = color.WithAlpha(target * Progress(elapsed, i_Fadetime));
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_graphic) yield break;
        i_graphic.Color = color.WithAlpha(target);
        yield return null;
    }

    /// <summary>From the alpha the graphic has now down to transparent.</summary>
    public static IEnumerator FadeOutGraphic(Graphic i_graphic, float i_Fadetime)
    {
        var color = i_graphic.Color;
        var start = color.A;
        var elapsed = 0f;
        while (elapsed <= i_Fadetime)
        {
            if (!i_graphic) yield break;
            var remaining = i_Fadetime - elapsed;
            i_graphic.Color = color.WithAlpha(i_Fadetime > 0f ? start * remaining / i_Fadetime : 0f);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_graphic) yield break;
        i_graphic.Color = color.WithAlpha(0f);
        yield return null;
    }

    /// <summary>
    /// Fades every image and text of the object and its active children together. Each keeps its own
    /// opacity as the 100 % mark (or full opacity with <paramref name="forceAlpha"/>), so a half-transparent
    /// shadow stays half as opaque as the rest throughout. The optional delay is game time.
    /// </summary>
    public static IEnumerator FadeAllChildren(GameObject i_parent, float i_Fadetime, float i_fromAlpha, float i_toAlpha, bool forceAlpha = false, float delay = 0f)
    {
        var graphics = new List<Graphic>();
        i_parent.GetComponentsInChildren(false, graphics);
        var colors = new Color[graphics.Count];
        var baseAlpha = new float[graphics.Count];
        for (var i = 0; i < graphics.Count; i++)
        {
            colors[i] = graphics[i].Color;
            baseAlpha[i] = forceAlpha ? 1f : colors[i].A;
            graphics[i].Color = colors[i].WithAlpha(i_fromAlpha * baseAlpha[i]);
        }
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var elapsed = 0f;
        while (elapsed <= i_Fadetime)
        {
            var a = Mathf.Lerp(i_fromAlpha, i_toAlpha, Progress(elapsed, i_Fadetime));
            for (var i = 0; i < graphics.Count; i++)
                if (graphics[i]) graphics[i].Color = colors[i].WithAlpha(a * baseAlpha[i]);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        for (var i = 0; i < graphics.Count; i++)
            if (graphics[i]) graphics[i].Color = colors[i].WithAlpha(i_toAlpha * baseAlpha[i]);
        yield return null;
    }

    /// <summary>Moves in canvas space from where the object is to <paramref name="targetPos"/>; the curve is held within 0..1.</summary>
    public static IEnumerator TranslatePosition(RectTransform target, Vector3 targetPos, AnimationCurve i_animation, float translateTime)
    {
        var start = target.Position;
        var elapsed = 0f;
        while (elapsed <= translateTime)
        {
            if (!target) yield break;
            var c = Mathf.Clamp01(i_animation.Evaluate(Progress(elapsed, translateTime)));
            target.Position = start + (targetPos - start) * c;
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (target) target.Position = targetPos;
    }

    /// <summary>Uniform scale from <paramref name="i_From"/> to <paramref name="i_To"/> along the curve; ends at i_To × curve(1).</summary>
    public static IEnumerator ScaleTransform(RectTransform i_transform, AnimationCurve i_animation, float i_ScaleTime, float i_From, float i_To)
    {
        var elapsed = 0f;
        while (elapsed < i_ScaleTime)
        {
            if (!i_transform) yield break;
            var v = i_From + i_animation.Evaluate(elapsed / i_ScaleTime) * (i_To - i_From);
            i_transform.LocalScale = new Vector3(v, v, 0f);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_transform) yield break;
        var end = i_To * i_animation.Evaluate(1f);
        i_transform.LocalScale = new Vector3(end, end, 0f);
        yield return null;
    }

    /// <summary>Horizontal scale about a pivot set first (0 grows from the left edge, 1 from the right).</summary>
    public static IEnumerator ScaleRectOnX(RectTransform i_rectTransform, AnimationCurve i_animation, float i_pivotX, float i_ScaleTime, float i_From, float i_To)
    {
        i_rectTransform.Pivot = new Vector2(i_pivotX, i_rectTransform.Pivot.Y);
        var elapsed = 0f;
        while (elapsed < i_ScaleTime)
        {
            if (!i_rectTransform) yield break;
            var v = i_From + i_animation.Evaluate(elapsed / i_ScaleTime) * (i_To - i_From);
            i_rectTransform.LocalScale = new Vector3(v, 1f, 0f);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_rectTransform) yield break;
        i_rectTransform.LocalScale = new Vector3(i_To * i_animation.Evaluate(1f), 1f, 0f);
        yield return null;
    }

    /// <summary>Vertical scale about a pivot set first (0 grows from the bottom, 1 from the top).</summary>
    public static IEnumerator ScaleRectOnY(RectTransform i_rectTransform, AnimationCurve i_animation, float i_pivotY, float i_ScaleTime, float i_From, float i_To)
    {
        i_rectTransform.Pivot = new Vector2(i_rectTransform.Pivot.X, i_pivotY);
        var elapsed = 0f;
        while (elapsed < i_ScaleTime)
        {
            if (!i_rectTransform) yield break;
            var v = i_From + i_animation.Evaluate(elapsed / i_ScaleTime) * (i_To - i_From);
            i_rectTransform.LocalScale = new Vector3(1f, v, 0f);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (!i_rectTransform) yield break;
        i_rectTransform.LocalScale = new Vector3(1f, i_To * i_animation.Evaluate(1f), 0f);
        yield return null;
    }

    /// <summary>
    /// Turns by <paramref name="angle"/> degrees about one axis, along the curve (evenly without one); the
    /// curve may swing past the end up to twice the angle. Ends exactly <paramref name="angle"/> further on.
    /// </summary>
    public static IEnumerator RotateObjectWithAngle(RectTransform target, float angle, RotationAxis axis, float i_moveTime, AnimationCurve? i_rotateCurve = null)
    {
        var start = Component(target.LocalEulerAngles, axis);
        var elapsed = 0f;
        while (elapsed <= i_moveTime)
        {
            if (!target) yield break;
            var p = Progress(elapsed, i_moveTime);
            var s = Mathf.Clamp(i_rotateCurve?.Evaluate(p) ?? p, 0f, 2f);
            target.LocalEulerAngles = WithComponent(target.LocalEulerAngles, axis, start + angle * s);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        if (target) target.LocalEulerAngles = WithComponent(target.LocalEulerAngles, axis, start + angle);
    }

    /// <summary>Elapsed over duration; a zero-length animation counts as already at its end.</summary>
    private static float Progress(float elapsed, float duration) => duration > 0f ? elapsed / duration : 1f;

    private static float Component(Vector3 v, RotationAxis axis) => axis switch
    {
        RotationAxis.X => v.X,
        RotationAxis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, RotationAxis axis, float value) => axis switch
    {
        RotationAxis.X => v with { X = value },
        RotationAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
