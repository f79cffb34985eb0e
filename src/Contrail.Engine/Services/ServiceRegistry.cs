namespace Contrail.Engine.Services;

/// <summary>
/// The outside services a game talks to (ad networks, remote configuration, a store), by the interface the
/// game calls. The engine knows none of them: the program and the tests register the simulations, with their
/// knobs already set, before the host starts; game code asks for them by type.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers (or replaces) the service answering for <typeparamref name="T"/>.</summary>
    public ServiceRegistry Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return this;
    }

    /// <summary>The service for <typeparamref name="T"/>, or a clear error naming what to register.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException(
                $"No {typeof(T).Name} is registered; register one in HostOptions.Services before the host starts.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));

    /// <summary>Each registered service once, however many types it answers for.</summary>
    internal IEnumerable<object> All => _services.Values.Distinct();
}
