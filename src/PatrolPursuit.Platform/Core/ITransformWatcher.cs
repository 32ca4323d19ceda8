namespace PatrolPursuit.Platform.Core;

/// <summary>
/// Told whenever a watched transform's world pose may have changed (it or a parent moved) or its object changed
/// layer, so an engine system can skip checking the many transforms that never move.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
