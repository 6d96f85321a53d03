namespace OrvexPacker;

/// <summary>Receives the asset of a finished asynchronous load (null when it failed).</summary>
public delegate void OnAsyncObjFinish(string path, object? obj, object? param1, object? param2, object? param3);

/// <summary>Receives the pooled-object record whose template record was filled by an asynchronous load.</summary>
public delegate void OnAsyncFinsih(string path, ObjectItem resObj, object? param1, object? param2, object? param3);
