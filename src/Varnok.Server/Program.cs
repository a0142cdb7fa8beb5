using Varnok.Server;

var app = ServerApp.Build(args);
app.Run();

/// <summary>The entry point, named so the tests' host factory can find it.</summary>
public partial class Program;
