[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Platform.Desktop.Tests")]
