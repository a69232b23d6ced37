[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Breachfront.Tests")]
