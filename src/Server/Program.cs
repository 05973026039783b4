/*
 * Builds the web application and runs it until shutdown.
 */
using Huerta.Server;

var app = ServerApp.Build(args);
await app.RunAsync();
