/*
 * Hands the arguments to GameHost.Run and exits with its result.
 */
using Hallpass;

return GameHost.Run(args);
