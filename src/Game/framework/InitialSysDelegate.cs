using Parapet.Engine;

namespace Framework;

/// <summary>A configuration's system factory: given the root object, makes the systems in creation order.</summary>
public delegate GameSystem[] InitialSysDelegate(GameObject rootObj);
