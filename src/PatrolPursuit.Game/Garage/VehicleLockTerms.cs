namespace PatrolPursuit.Game.Garage;

/// <summary>What one garage vehicle costs and where its unlock is stored: the values its lock record is given.</summary>
public sealed record VehicleLockTerms(int Price, int RequiredAdViews, int JeepNumber, string Prefix, int Id, string AdPrefix, bool StartsLocked)
{
    public string UnlockKey => VehicleLockController.UnlockKeyOf(JeepNumber, Prefix, Id);

    /// <summary>Fills a lock record with these terms.</summary>
    public void ApplyTo(VehicleLockController record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.price = Price;
        record.requiredAdViews = RequiredAdViews;
        record.jeepNumer = JeepNumber;
        record.prefix = Prefix;
        record.id = Id;
        record.AdPrefix = AdPrefix;
        record.islocked = StartsLocked;
    }
}
