namespace Varnok.Engine.Headless;

public sealed partial class HeadlessHost
{
    private HostInput? _input;
    private HostUi? _ui;

    /// <summary>Scripted keys and pointer. The host's input backend is scripted unless the options gave another.</summary>
    public HostInput Input
    {
        get
        {
            if (_input is not null) return _input;
            var system = Engine.GetOrAddSystem<InputSystem>();
            if (system.Backend is not ScriptedInput scripted)
            {
                scripted = new ScriptedInput();
                system.Backend = scripted;
            }
            return _input = new HostInput(this, scripted);
        }
    }

    /// <summary>Clicks and queries through the real event system.</summary>
    public HostUi Ui => _ui ??= new HostUi(this);
}
