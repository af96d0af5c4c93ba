using CallbackGenerics;
using Kelvane.Game.UI.Counters;

namespace Kelvane.Game.Services.Rating;

/// <summary>The rating stars: they follow the finger, and the count of filled stars is announced when the finger lifts.</summary>
public sealed class RateUIStars : UIMultiFill
{
    /// <summary>The stars chosen, each time the player lifts the finger from the row.</summary>
    public static readonly GenericVoidDelegate<int> OnGlobalRatingSet = new();

    public override void OnPointerUp(PointerEventData eventData) => OnGlobalRatingSet.NotifyAction(globalFillAmount);
}
