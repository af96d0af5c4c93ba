using System.Diagnostics;
using System.Numerics;
using Kelvane.Bench.Payouts;

// Payout screens and the claim. First the Payouts window with five prize cards and the Status window with
// 200 payouts, headless, drawn through a renderer that only counts, the pointer moving over them: CPU time
// and bytes allocated per frame after a warm-up. Then the time from the claim tap to the payout shown as
// completed in the Status window, against the real backend on loopback with a short settle delay.
//   dotnet run -c Release --project bench/Payouts.Bench [-- FRAMES] [claim-only] [settle=SECONDS]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
var settle = args.Select(a => a.StartsWith("settle=", StringComparison.Ordinal) && double.TryParse(a[7..], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : -1).FirstOrDefault(s => s >= 0, 1.0);
if (!args.Contains("claim-only"))
{
    ScreenFrames.Run("Payouts window, 5 prize cards", frames, ScreenFrames.Screen.Payouts);
    ScreenFrames.Run("Status window, 200 payouts", frames, ScreenFrames.Screen.Status);
}
ClaimToCompleted.Run(TimeSpan.FromSeconds(settle));
return 0;
