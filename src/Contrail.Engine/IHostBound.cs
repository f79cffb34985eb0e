namespace Contrail.Engine;

/// <summary>
/// A registered service that needs the game it serves (its log, its main-thread queue, its scenes). The host tells
/// it once it is built; a registry handed to a later host binds its services to that one.
/// </summary>
public interface IHostBound
{
    void BindTo(GameHost host);
}
