/*
 * Hands the save record's prize-card part to PrizeCardSaveManager, which loads it here and reads
 * it back through prizeCardSave.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

public class PrizeCardSaveController : CommonSaveController
{
    public PrizeCardFeatureSave prizeCardSave = null!;

    public override void Load(Config config, SaveObject saveObject)
    {
        // Both fields must name the record's own object, or edits miss the save.
        save = prizeCardSave = saveObject.prizes;
        DiscoverOnce(config);
    }

    /// <summary>Prize cards last; a new day changes nothing.</summary>
    public override void ForceGeneralReset(Config config, bool isFirstTime) { }
}
