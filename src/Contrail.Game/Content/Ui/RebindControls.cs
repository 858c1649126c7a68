using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The rebinding table: choosing a cell waits for the key, pointer button or pad control to put
/// there (Esc cancels, Backspace or Delete empties the cell); one already working another action
/// asks first whether to swap. While it waits no action works, and actions come back only once
/// everything is let go, so the key just bound does not also click, go back or pause.
/// </summary>
public sealed class RebindControls : Behaviour
{
    public SceneObject? Panel;
    /// <summary>The button focused again when the screen closes: the one that opened it.</summary>
    public Button? Opener;
    public SceneObject? Prompt;
    public Text? PromptText;
    public SceneObject? ConflictPanel;
    public Text? ConflictText;
    public readonly List<RebindCell> Cells = new();
    public readonly List<Button> Buttons = new();

    private int _shownVersion = -1;
    private RebindCell? _listening;
    private long _listeningSince;
    private (RebindCell Cell, string Binding)? _pending;
    private bool _waitingForRelease;

    public bool IsListening => _listening is not null;

    public bool IsAskingToSwap => _pending is not null;

    protected override void OnDisable()
    {
        _listening = null;
        _pending = null;
        if (Prompt.IsAlive()) Prompt!.SetActive(false);
        if (ConflictPanel.IsAlive()) ConflictPanel!.SetActive(false);
        _waitingForRelease = false;
        Input.ActionsSuspended = false;
        // Settings closed from under the screen open on the settings next time, not on it.
        if (Panel.IsAlive() && Panel!.ActiveSelf) Panel.SetActive(false);
    }

    protected override void Tick()
    {
        if (_waitingForRelease && !Input.AnyRawHeld)
        {
            _waitingForRelease = false;
            Input.ActionsSuspended = false;
        }
        else if (_listening is { } cell)
        {
            Listen(cell);
        }
        if (Input.Map.Version != _shownVersion) Refresh();
    }

    public void Open()
    {
        if (Panel.IsAlive()) Panel!.SetActive(true);
        Refresh();
        if (Cells.Count > 0) Host.Ui.Focus(Cells[0].Button);
    }

    public void Close()
    {
        if (Panel.IsAlive()) Panel!.SetActive(false);
        if (Opener is not null) Host.Ui.Focus(Opener);
    }

    /// <summary>What the back key does here: it drops the question first, then leaves the table.</summary>
    public void Back()
    {
        if (IsListening) return;
        if (IsAskingToSwap) CancelSwap();
        else Close();
    }

    public void StartListening(RebindCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _listening = cell;
        _listeningSince = Time.FrameCount;
        Input.ActionsSuspended = true;
        _waitingForRelease = false;
        var action = Input.Map.Find(cell.ActionId);
        if (PromptText is not null)
        {
            string what = cell.Device switch
            {
                InputDevice.Keyboard => "a key",
                InputDevice.Mouse => "a mouse button",
                _ => "a gamepad button, or push a stick",
            };
            PromptText.Value = $"Press {what} for {action?.Label}\nEsc cancels, Backspace clears";
        }
        if (Prompt.IsAlive()) Prompt!.SetActive(true);
    }

    public void Swap()
    {
        if (_pending is not { } pending) return;
        Input.Map.SwapBinding(pending.Cell.ActionId, pending.Cell.Device, pending.Cell.Slot, pending.Binding);
        EndQuestion(pending.Cell);
    }

    public void CancelSwap()
    {
        if (_pending is not { } pending) return;
        EndQuestion(pending.Cell);
    }

    public void RestoreAll() => Input.Map.RestoreAllDefaults();

    public void Restore(string actionId) => Input.Map.RestoreDefaults(actionId);

    private void Listen(RebindCell cell)
    {
        // The Enter or pad button that chose the cell is still going down in that frame.
        if (Time.FrameCount == _listeningSince) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            StopListening(cell);
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete))
        {
            Input.Map.SetBinding(cell.ActionId, cell.Device, cell.Slot, null);
            StopListening(cell);
            return;
        }
        if (Pressed(cell.Device) is not { } binding) return;
        StopListening(cell);
        if (Input.Map.ConflictWith(cell.ActionId, cell.Device, binding) is { } other)
        {
            _pending = (cell, binding);
            if (ConflictText is not null)
            {
                var mine = Input.Map.Bindings(cell.ActionId, cell.Device);
                string given = cell.Slot < mine.Count ? $"gets {BindingNames.Label(cell.Device, mine[cell.Slot])}" : $"loses {BindingNames.Label(cell.Device, binding)}";
                ConflictText.Value = $"{BindingNames.Label(cell.Device, binding)} already works {other.Label}.\nSwap, so {other.Label} {given}?";
            }
            if (ConflictPanel.IsAlive()) ConflictPanel!.SetActive(true);
        }
        else
        {
            Input.Map.SetBinding(cell.ActionId, cell.Device, cell.Slot, binding);
        }
    }

    private string? Pressed(InputDevice device)
    {
        switch (device)
        {
            case InputDevice.Keyboard:
                foreach (var key in Enum.GetValues<Key>())
                {
                    if (key != Key.None && Input.GetKeyDown(key)) return key.ToString();
                }
                return null;
            case InputDevice.Mouse:
                foreach (var button in Enum.GetValues<PointerButton>())
                {
                    if (Input.GetPointerButtonDown((int)button)) return button.ToString();
                }
                return null;
            default:
                foreach (var control in Enum.GetValues<PadControl>())
                {
                    if (Input.GetPadControlDown(control)) return control.ToString();
                }
                return null;
        }
    }

    private void StopListening(RebindCell cell)
    {
        _listening = null;
        _waitingForRelease = true;
        if (Prompt.IsAlive()) Prompt!.SetActive(false);
        if (_pending is null) Host.Ui.Focus(cell.Button);
    }

    private void EndQuestion(RebindCell cell)
    {
        _pending = null;
        if (ConflictPanel.IsAlive()) ConflictPanel!.SetActive(false);
        Host.Ui.Focus(cell.Button);
    }

    private void Refresh()
    {
        _shownVersion = Input.Map.Version;
        foreach (var cell in Cells)
        {
            var bindings = Input.Map.Bindings(cell.ActionId, cell.Device);
            cell.Caption.Value = cell.Slot < bindings.Count ? BindingNames.Label(cell.Device, bindings[cell.Slot]) : "-";
        }
    }
}
