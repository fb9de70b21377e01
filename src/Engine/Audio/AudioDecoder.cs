namespace Engine;

/// <summary>Decodes one encoded audio file into a clip named <paramref name="name"/>; never throws on bad data.</summary>
public delegate AudioLoadResult AudioDecoder(string name, byte[] data);
