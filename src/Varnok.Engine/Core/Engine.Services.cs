namespace Varnok.Engine;

public sealed partial class Engine
{
    // The data facades serve the running engine: its store, and a shared generator seeded from its services.
    partial void InstallServices()
    {
        KeyValueStore.Current = Store;
        Rng.InitState(Services.Seed);
        // Input is read from the first frame on, before any other system.
        GetOrAddSystem<InputSystem>();
    }
}
