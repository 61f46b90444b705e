using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Platform.Services.Server;

/// <summary>
/// The served folder's files, without listings and without anything a link leads to outside it. A file is
/// described by its link's final target, so lengths, dates and ETags are the target's.
/// </summary>
internal sealed class BoundedFileProvider : IFileProvider
{
    public BoundedFileProvider(string folder) => Boundary = new FolderBoundary(folder);

    public FolderBoundary Boundary { get; }

    /// <summary>The file a request path names, as found at the end of its links; dot files are not served.</summary>
    public IFileInfo GetFileInfo(string subpath)
    {
        var relative = subpath.TrimStart('/');
        if (relative.Split('/').Any(s => s.StartsWith('.'))) return new NotFoundFileInfo(subpath);
        var real = Boundary.Inside(relative);
        if (real == null) return new NotFoundFileInfo(subpath);
        var file = new FileInfo(real);
        return file.Exists ? new PhysicalFileInfo(file) : new NotFoundFileInfo(subpath);
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;
}
