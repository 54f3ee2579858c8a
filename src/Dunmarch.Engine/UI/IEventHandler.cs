namespace Dunmarch.Engine.UI;

/// <summary>Marks the interfaces of the pointer and selection events; each is raised on the nearest node, from the hit upwards, with an enabled component implementing it.</summary>
public interface IEventHandler;
