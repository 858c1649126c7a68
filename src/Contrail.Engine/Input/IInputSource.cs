namespace Contrail.Engine.Input;

/// <summary>
/// A device, an on-screen control or a script. Once per frame, before anything reads input,
/// each source writes what it holds into the frame being built.
/// </summary>
public interface IInputSource
{
    void Contribute(InputFrame frame);
}
