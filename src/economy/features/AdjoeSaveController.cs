namespace Kelvane.Game.Economy;

public class AdjoeSaveController : CommonSaveController
{
    public AdjoeFeatureSave adjoeSave = null!;

    public override void Load(Config config, SaveObject saveObject)
    {
        save = adjoeSave = saveObject.adjoe;
        if (!adjoeSave.discovered || adjoeSave.availableItems is null) adjoeSave.discovered = true;
    }

    public override void ForceGeneralReset(Config config, bool isFirstTime) { }
}
