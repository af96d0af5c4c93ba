namespace Online;

// The save record's endpoints; filled in once the save record type is in the game.
public sealed partial class OnlineSdk
{
    private void CreateProfileEndpoints()
    {
    }

    private void BindProfileEndpoints(SessionApi session)
    {
    }
}
