global using Kelvane.Server.Http;
global using Kelvane.Server.Wire;
