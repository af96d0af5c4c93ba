namespace Kelvane.Server.Simulators;

/// <summary>Pictures for payout options and partner apps, drawn from their names.</summary>
public static class ImageEndpoints
{
    public static void Map(WebApplication app) =>
        app.MapGet("/sim/images/{name}.png", context => SocialEndpoints.WritePicture(context, "image:" + context.Request.RouteValues["name"]));
}
