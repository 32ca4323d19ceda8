namespace PatrolPursuit.Game.Ads;

/// <summary>What the player told the consent dialog about personalised ads.</summary>
public enum AdConsentAnswer
{
    /// <summary>Never asked, asked and left with Back, or a stored value the game does not know.</summary>
    NotAnswered,
    Personalised,
    NonPersonalised,
}
