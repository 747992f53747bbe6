namespace SweepTown.Autoplay;

/// <summary>
/// Watches for headway: money, load, garbage or bundles in sight, signs' prices and milestones (getting in
/// and out of the truck is not headway: a player can do that for ever).
/// When none of it moves for <see cref="Autoplayer.NoProgressSeconds"/> it asks for another way once, and
/// when that does not help either it gives up.
/// </summary>
public sealed class ProgressWatch
{
    private (int, int, int, int, int, int) _last;
    private double _since = double.NaN;
    private bool _triedAnotherWay;

    public Headway Check(Sight sight, Memory memory, int milestones, double now)
    {
        var signs = 0;
        foreach (var site in sight.Sites)
        {
            signs += site.Price;
        }

        var state = (sight.Money, sight.Load, sight.Garbage.Count, sight.MoneyBundles.Count, signs, milestones);
        if (double.IsNaN(_since) || state != _last)
        {
            _last = state;
            _since = now;
            _triedAnotherWay = false;
            return Headway.Fine;
        }

        if (now - _since < Autoplayer.NoProgressSeconds)
        {
            return Headway.Fine;
        }

        if (!_triedAnotherWay)
        {
            _triedAnotherWay = true;
            _since = now;
            return Headway.TryAnotherWay;
        }

        return Headway.GiveUp;
    }
}
