namespace Panelbeater.Engine;

/// <summary>
/// Builds the advert service's mediation manager: select one of the service's configured manager
/// identifiers by its index, then initialise.
/// </summary>
public sealed class MediationManagerBuilder
{
    private readonly AdService service;
    private int selected = -1;

    internal MediationManagerBuilder(AdService service) => this.service = service;

    /// <summary>The service's configured manager identifiers.</summary>
    public IReadOnlyList<string> ManagerIds => service.ManagerIds;

    /// <summary>Selects the identifier at <paramref name="index"/> of <see cref="ManagerIds"/>; an index outside the list selects none.</summary>
    public MediationManagerBuilder SelectManager(int index)
    {
        selected = index >= 0 && index < service.ManagerIds.Count ? index : -1;
        return this;
    }

    /// <summary>
    /// Initialises the selected manager and starts loading its adverts in the background. None when
    /// nothing is selected (an empty list, a wrong index) or when the service already runs a
    /// manager of another identifier.
    /// </summary>
    public MediationManager? Initialize() => selected < 0 ? null : service.Initialize(service.ManagerIds[selected]);
}
