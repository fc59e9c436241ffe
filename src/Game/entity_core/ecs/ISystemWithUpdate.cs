namespace Velkit.Core.ECS;

/// <summary>A marker kept for compatibility; systems do not consult it.</summary>
public interface ISystemWithUpdate;
