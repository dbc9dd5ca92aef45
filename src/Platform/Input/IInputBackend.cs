namespace Platform.Input;

/// <summary>Reports the pointer and keys once per frame: a window's mouse, or a scripted pointer.</summary>
public interface IInputBackend
{
    void Poll(ref InputFrame frame);
}
