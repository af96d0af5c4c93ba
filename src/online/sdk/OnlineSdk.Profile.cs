using Kelvane.Game.Economy.Save;
using Online;

namespace Kelvane.Game.Online.Sdk;

// The player's save record at the user service.
public sealed partial class OnlineSdk
{
    public AsyncRequest<EmptyRequest, SaveObject> getProfileAsyncRequest = null!;
    public AsyncRequest<SaveJson, EmptyResponse> uploadProfileAsyncRequest = null!;

    private void CreateProfileEndpoints()
    {
        getProfileAsyncRequest = new AsyncRequest<EmptyRequest, SaveObject>("/profile", ApiMethodType.GET);
        uploadProfileAsyncRequest = new AsyncRequest<SaveJson, EmptyResponse>("/profile", ApiMethodType.POST);
    }

    private void BindProfileEndpoints(SessionApi session)
    {
        getProfileAsyncRequest.SetUserSession(session);
        uploadProfileAsyncRequest.SetUserSession(session);
    }

    /// <summary>
    /// The player's save record from the backend (none when the answer was not one). A failed download
    /// is tried again after 1, 3, 7 ... seconds, without end, starting after <paramref name="delaySeconds"/>.
    /// </summary>
    public async Task<SaveObject?> DownloadUserProfile(int delaySeconds)
    {
        long wait = delaySeconds;
        while (true)
        {
            if (wait > 0) await delay.Delay(TimeSpan.FromSeconds(wait));
            AsyncResponse<SaveObject>? response = null;
            try
            {
                response = await getProfileAsyncRequest.MakeApiCall();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "[Online] profile download");
            }
            if (response is { error: null }) return response.payload;
            wait = 2 * wait + 1;
        }
    }

    /// <summary>Uploads the save record; true when the backend took it.</summary>
    public Task<bool> UploadSave(SaveObject saveObject) => UploadSave(saveObject.ToJson());

    /// <summary>Uploads the save record's JSON text as it is; true when the backend took it.</summary>
    public async Task<bool> UploadSave(string saveJson)
    {
        var response = await CallHolding(uploadProfileSemaphore, () => uploadProfileAsyncRequest.MakeApiCall(new SaveJson(saveJson)));
        return response is { error: null };
    }
}
