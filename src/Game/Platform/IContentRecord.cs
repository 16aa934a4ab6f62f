namespace Game.Platform;

/// <summary>A content record with rules that span its fields, checked right after it is read.</summary>
public interface IContentRecord
{
    /// <summary>Throws a <see cref="ContentException"/> naming the file, the entry and the field at fault.</summary>
    void Check(string file, string entry);
}
