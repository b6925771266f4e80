namespace Terminus.Engine.Storage;

/// <summary>What a path in the data folder is.</summary>
internal enum FileKind { Regular, Folder, Link, Pipe, Socket, Device }
