/*
 * Runs the autoplayer and exits with its result, or 2 for unusable arguments.
 */
using SweepTown.Autoplay;

var (options, error) = AutoplayOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"SweepTown.Autoplay: {error}");
    Console.Error.WriteLine(AutoplayOptions.Usage);
    return 2;
}

return new Autoplayer(options, Console.Out).Run();
