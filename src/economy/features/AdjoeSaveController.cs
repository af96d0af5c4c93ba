/*
 * Links the stored offerwall record to the shared feature rules, with save and adjoeSave naming
 * the same object.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

public class AdjoeSaveController : CommonSaveController
{
    public AdjoeFeatureSave adjoeSave = null!;

    public override void Load(Config config, SaveObject saveObject)
    {
        save = adjoeSave = saveObject.adjoe;
        if (!adjoeSave.discovered || adjoeSave.availableItems is null) adjoeSave.discovered = true;
    }

    /// <summary>
    /// Nothing refills daily; the base check still stamps the day.
    /// </summary>
    public override void ForceGeneralReset(Config config, bool isFirstTime) { }
}
