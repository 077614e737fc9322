/*
 * Paints every icon in the catalogue in two timed passes. The first restarts the clock for each
 * icon to find the slowest one, and the second repeats the same number of paints under a single
 * clock for the mean.
 */
using System.Diagnostics;
using Formshift.Services.CrossPromo;

namespace Formshift.Bench;

/// <summary>The cost of a promotion card's icon, painted in the frame a slot refreshes.</summary>
public static class PromoCardBenchmark
{
    private const int Rounds = 20;

    public static int Run(string[] args)
    {
        // An untimed round, so that first-call costs do not show up as the worst icon.
        foreach (PromotedApp app in PromotedAppCatalogue.All)
        {
            AppIconPainter.Paint(app, CrossPromoPageHandler.IconPixels);
        }

        var clock = new Stopwatch();
        double worst = 0;
        int painted = 0;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (PromotedApp app in PromotedAppCatalogue.All)
            {
                clock.Restart();
                AppIconPainter.Paint(app, CrossPromoPageHandler.IconPixels);
                clock.Stop();
                worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
                painted++;
            }
        }

        clock.Restart();
        for (int i = 0; i < painted; i++)
        {
            // The remainder walks the catalogue in a circle, so each app is painted as often as in
            // the rounds above.
            AppIconPainter.Paint(PromotedAppCatalogue.All[i % PromotedAppCatalogue.All.Count], CrossPromoPageHandler.IconPixels);
        }

        clock.Stop();
        double mean = clock.Elapsed.TotalMilliseconds / painted;
        Console.WriteLine($"{painted} icons of {CrossPromoPageHandler.IconPixels} px: {mean:0.00} ms each on average, {worst:0.00} ms at worst");
        BenchResult.Print("promo-icon", ("meanMs", mean), ("worstMs", worst), ("pixels", CrossPromoPageHandler.IconPixels));
        return 0;
    }
}
