namespace Kelvane.Game.Economy.Save;

/// <summary>
/// What the save manager needs of the backend; the online manager provides it. The save record itself
/// arrives through <see cref="SaveManager.LoadSaveFromServer(SaveObject)"/> once the download succeeded.
/// </summary>
public interface ISaveBackend
{
    /// <summary>The backend's clock is known, so the dates the features write into the save can be trusted.</summary>
    bool IsCurrentTimeValid();

    /// <summary>
    /// Uploads the record's JSON (the body of "/profile"). The task ends when the upload has ended, with
    /// true when the backend accepted it; an upload asked for while one runs may join the running one.
    /// </summary>
    Task<bool> UploadSave(string json);
}
